using System.Collections;
using System.Numerics;
using System.Xml;
using RoboShift.Engine.Core;
using RoboShift.Engine.IO;
using RoboShift.Engine.Scenes;

namespace RoboShift.Game.Startup;

/// <summary>Which promotion document is being read.</summary>
public enum XMLType
{
    local = 0,
    Acount = 1,
    Global = 2,
}

/// <summary>
/// Reads the makers' promotion list in up to three stages (the copy shipped in the
/// streaming-assets folder, then the account document and the game document it names), keeps
/// the promoted applications that are not installed in <see cref="TVQ_AdIDs"/>, and at the end
/// of a complete load places the image cache. Each stage goes on only while the device can
/// reach the internet; the reader removes its own object when it is done or a fetch fails.
/// </summary>
public partial class TVQ_ReaderXMLController : Behaviour
{
    public const string DocumentName = "Data.xml";

    /// <summary>The image cache, placed in the scene at the end of a complete load.</summary>
    public Template? TVQ_AdIcon_Loader;

    public string xmlpath = "";
    public string encryption_password = BuildSettings.PromotionPassPhrase;
    public XMLType type_xml;
    public bool is_Available_adscallerobj;

    public string Fullscreen_AdA = "", Fullscreen_AdB = "", Fullscreen_AdC = "", Fullscreen_AdD = "", Fullscreen_AdE = "", Fullscreen_AdF = "";
    public string ICON_AdA = "", ICON_AdB = "", ICON_AdC = "", ICON_AdD = "", ICON_AdE = "", ICON_AdF = "", ICON_AdG = "", ICON_AdH = "", ICON_AdI = "", ICON_AdJ = "";
    public string Game_UR = "", Account_UR = "";

    private sealed record Field(string Attribute, Func<TVQ_ReaderXMLController, string> Get, Action<TVQ_ReaderXMLController, string> Set);

    // Read in every stage, in list order.
    private static readonly Field[] s_fullscreen =
    [
        new("FULAdA", r => r.Fullscreen_AdA, (r, v) => r.Fullscreen_AdA = v),
        new("FULAdB", r => r.Fullscreen_AdB, (r, v) => r.Fullscreen_AdB = v),
        new("FULAdC", r => r.Fullscreen_AdC, (r, v) => r.Fullscreen_AdC = v),
        new("FULAdD", r => r.Fullscreen_AdD, (r, v) => r.Fullscreen_AdD = v),
        new("FULAdE", r => r.Fullscreen_AdE, (r, v) => r.Fullscreen_AdE = v),
        new("FULAdF", r => r.Fullscreen_AdF, (r, v) => r.Fullscreen_AdF = v),
    ];

    private static readonly Field[] s_icons =
    [
        new("PakgeA", r => r.ICON_AdA, (r, v) => r.ICON_AdA = v),
        new("PakgeB", r => r.ICON_AdB, (r, v) => r.ICON_AdB = v),
        new("PakgeC", r => r.ICON_AdC, (r, v) => r.ICON_AdC = v),
        new("PakgeD", r => r.ICON_AdD, (r, v) => r.ICON_AdD = v),
        new("PakgeE", r => r.ICON_AdE, (r, v) => r.ICON_AdE = v),
        new("PakgeF", r => r.ICON_AdF, (r, v) => r.ICON_AdF = v),
        new("PakgeG", r => r.ICON_AdG, (r, v) => r.ICON_AdG = v),
        new("PakgeH", r => r.ICON_AdH, (r, v) => r.ICON_AdH = v),
        new("PakgeI", r => r.ICON_AdI, (r, v) => r.ICON_AdI = v),
        new("PakgeJ", r => r.ICON_AdJ, (r, v) => r.ICON_AdJ = v),
    ];

    // Read only from the shipped copy and the game document.
    private static readonly Field[] s_addresses =
    [
        new("GO_UR", r => r.Game_UR, (r, v) => r.Game_UR = v),
        new("AO_UR", r => r.Account_UR, (r, v) => r.Account_UR = v),
    ];

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        TVQ_AdIDs.icon_linkKey = TVQ_AdIDs.IconKey;
        TVQ_AdIDs.fullinters_linkKey = TVQ_AdIDs.FullScreenKey;
        is_Available_adscallerobj = false;
        type_xml = XMLType.local;
        xmlpath = World.StreamingAssetsPath + "/" + DocumentName;
        string text;
        try
        {
            var bytes = ConfinedFiles.Read(World.StreamingAssetsPath, xmlpath, PromotionDocument.MaxCharacters * 4, StreamingAssetsFiles.ReadDeadline);
            text = System.Text.Encoding.UTF8.GetString(bytes);
        }
        catch (IOException e)
        {
            Log.Info("filenotfound" + e.Message);
            World.Destroy(Object);
            return;
        }
        Handle(text);
    }

    private IEnumerator Fetch(string address)
    {
        xmlpath = address;
        if (string.IsNullOrEmpty(address))
        {
            Log.Info("xml path is null");
            yield break;
        }
        var request = World.Web.Get(address);
        while (!request.IsDone) yield return null;
        if (!request.IsSuccess)
        {
            Log.Info("filenotfound");
            World.Destroy(Object);
            yield break;
        }
        Handle(request.Text);
    }

    private void Handle(string enciphered)
    {
        List<Dictionary<string, string>> elements;
        try
        {
            elements = PromotionDocument.Read(StringCipher.Decrypt(enciphered, encryption_password));
        }
        catch (Exception e) when (e is FormatException or XmlException)
        {
            // A document we cannot read ends the load as a failed fetch would.
            Log.Warning($"Promotion list {type_xml} refused: {e.Message}");
            World.Destroy(Object);
            return;
        }
        foreach (var attributes in elements)
        {
            Store(attributes);
            Switch(attributes.GetValueOrDefault("CheckAdIcon"));
        }
        NextStage();
    }

    private void Store(Dictionary<string, string> attributes)
    {
        // "CheckAdmb" is in the same stages' documents too; nothing keeps it.
        if (type_xml != XMLType.Acount)
        {
            foreach (var field in s_addresses) field.Set(this, attributes.GetValueOrDefault(field.Attribute, ""));
        }
        foreach (var field in s_fullscreen) field.Set(this, attributes.GetValueOrDefault(field.Attribute, ""));
        foreach (var field in s_icons) field.Set(this, attributes.GetValueOrDefault(field.Attribute, ""));
    }

    private void Switch(string? value)
    {
        if (type_xml == XMLType.local)
        {
            // The shipped copy only ever switches cross-promotion off, and only when it says anything.
            if (value is not null) TVQ_AdIDs.checkAdIcon = false;
            return;
        }
        value ??= "";
        var on = value.Contains('t', StringComparison.OrdinalIgnoreCase);
        switch (type_xml)
        {
            case XMLType.Acount when on:
            case XMLType.Global when on:
                TVQ_AdIDs.checkAdIcon = true;
                BuildLists();
                break;
            case XMLType.Global when value.Contains('n', StringComparison.OrdinalIgnoreCase):
                TVQ_AdIDs.Iconlist.Clear();
                TVQ_AdIDs.checkAdIcon = false;
                break;
        }
    }

    private void NextStage()
    {
        if (!World.InternetReachable)
        {
            TVQ_AdIDs.is_ParsingDone = false;
            World.Destroy(Object);
            return;
        }
        switch (type_xml)
        {
            case XMLType.local:
                type_xml = XMLType.Acount;
                Log.Info("localcomplete");
                StartSequence(Fetch(Account_UR));
                break;
            case XMLType.Acount:
                type_xml = XMLType.Global;
                Log.Info("Accountcomplete");
                StartSequence(Fetch(Game_UR));
                break;
            default:
                TVQ_AdIDs.is_ParsingDone = true;
                if (!is_Available_adscallerobj)
                {
                    is_Available_adscallerobj = true;
                    Log.Info("globalcomplete");
                    Log.Info("adiconloader");
                    if (TVQ_AdIcon_Loader is not null) World.Instantiate(TVQ_AdIcon_Loader, Vector3.Zero, Quaternion.Identity);
                }
                World.Destroy(Object);
                break;
        }
    }

    private void BuildLists()
    {
        TVQ_AdIDs.Iconlist.Clear();
        TVQ_AdIDs.FullInst_list.Clear();
        AddNotInstalled(s_icons, TVQ_AdIDs.Iconlist);
        AddNotInstalled(s_fullscreen, TVQ_AdIDs.FullInst_list);
    }

    private void AddNotInstalled(Field[] fields, List<string> list)
    {
        foreach (var field in fields)
        {
            var entry = field.Get(this);
            var package = PromotionEntry.Package(entry);
            if (package is null || IsInstalled(package)) continue;
            if (!PromotionEntry.IsSafePackageName(package))
            {
                Log.Warning($"Promotion entry {field.Attribute} refused: its package name is not a package name.");
                continue;
            }
            list.Add(entry);
        }
    }

    /// <summary>On this platform no other application counts as installed.</summary>
    private static bool IsInstalled(string _) => false;
}

public partial class TVQ_ReaderXMLController
{
    /// <summary>The reader created last.</summary>
    public static TVQ_ReaderXMLController? instance;
}
