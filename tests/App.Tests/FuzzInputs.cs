/*
 * Assembles a document from tables of good and bad pieces, then lets a further draw decide whether
 * to damage the result. All choices come from one Random, so the seed and the order of calls
 * together fix each input, and a failing case comes back by making the same calls again. An added
 * draw therefore shifts the inputs after it, and a longer table changes what is picked from it.
 * NearJson returns bytes because some of its damage is not valid UTF-8, while NearXml and Script
 * return strings.
 */
using System.Globalization;
using System.Text;

namespace RoboShift.App.Tests;

/// <summary>
/// Seeded generator of the files a player, an editor or a download can hand the game: stores and
/// settings that are near-JSON (valid, truncated, with numbers out of range, bad UTF-8, lone
/// surrogates, byte-order marks, flipped bytes) and input scripts of real and broken lines.
/// </summary>
internal sealed class FuzzInputs(int seed)
{
    private static readonly string[] Keys = ["Tank1", "Tank2", "LevelOpen", "GameId", "Horse1", "SelectedHorse", "moreAppsUrl", "rateUsUrl", "adsOff", "", "ключ", "a\"b"];
    private static readonly string[] Numbers = ["0", "1", "-3", "2147483647", "-2147483648", "2147483648", "99999999999", "1e2", "2.5", "-0", "1E400", "00", "0x10"];
    private static readonly string[] Texts = ["\"robo\"", "\"\"", "\"\\ud800\"", "\"\\udc00x\"", "\"\\u0000\"", "\"line\\nbreak\"", "\"http://example.com/\\r\\nx\"", "\"ok\\\"q\""];
    private static readonly string[] Others = ["true", "false", "null", "[]", "[1,2]", "{}", "{\"x\":1}"];
    private static readonly string[] ScriptLines =
    [
        "0.5 click btn_Go", "0.1 key down Escape", "0.2 key up Escape", "1 pointer down 640 360", "1.1 pointer up 640 360",
        "0.3 axis playerjoystick 0 1", "0.4 call Floor Transform Destroy", "0.4 call \"No Such\" X Y", "0.6 call Floor Behaviour OnDestroy",
        "# a comment", "", "   ", "x click a", "-1 key down A", "NaN click a", "1e308 click a", "0.1 key down NoKey", "0.1 \"open quote",
        "0.1 pointer down 1e39 0", "0.1 dance", "0.2 call a b c d e",
    ];

    private readonly Random _random = new(seed);

    public byte[] NearJson()
    {
        var text = new StringBuilder("{");
        var count = _random.Next(0, 6);
        for (var i = 0; i < count; i++)
        {
            if (i > 0) text.Append(',');
            // The quote is the only character the key table needs escaped. Keys are drawn with
            // repeats, so one object may hold the same key twice.
            text.Append('"').Append(Pick(Keys).Replace("\"", "\\\"", StringComparison.Ordinal)).Append("\":").Append(Value());
        }
        text.Append('}');
        var bytes = Encoding.UTF8.GetBytes(text.ToString()).ToList();
        // Draws 5 to 7 match no case, so about three documents in eight keep their bytes as built.
        // The text has at least the two bytes of an empty object, which keeps the ranges below
        // valid: a cut leaves at least the first byte and drops at least the last, and an inserted
        // byte never lands before the first.
        switch (_random.Next(8))
        {
            case 0: bytes.InsertRange(0, [0xEF, 0xBB, 0xBF]); break;
            case 1:
                var cut = _random.Next(1, bytes.Count);
                bytes.RemoveRange(cut, bytes.Count - cut);
                break;
            case 2: bytes[_random.Next(bytes.Count)] = (byte)_random.Next(256); break;
            case 3: bytes.Insert(_random.Next(1, bytes.Count), Pick<byte>([0xFF, 0xC3, 0x80, 0xED, 0x00])); break;
            // A length of 0 to 39 is drawn, so this case also yields the empty file.
            case 4: bytes = [.. RandomBytes(_random.Next(0, 40))]; break;
        }
        return [.. bytes];
    }

    /// <summary>
    /// The order matters: NearXml takes entry 0 as the declaration and entries 1 and 2 as the
    /// document types, so new pieces belong after those three.
    /// </summary>
    private static readonly string[] XmlParts =
    [
        "<?xml version=\"1.0\"?>", "<!DOCTYPE d [<!ENTITY e \"x\">]>", "<!DOCTYPE d SYSTEM \"file:///etc/passwd\">", "&e;", "&amp;", "<!-- c -->",
        "<ADDIDs ", "/>", ">", "</ADDIDs>", "<List>", "</List>", "<?pi x?>", "<![CDATA[x]]>", "\u0000",
    ];

    private static readonly string[] XmlValues =
    [
        "com.maker.game", "../../etc/x", "/abs/path", "com.maker.game/", "a..b", ".hidden", "name?dl=1", "https://example.com/a/b.png",
        "file:///tmp/x", "C:\\x", "", "x\"y", "a&amp;b", "\u00e9t\u00e9", "com.maker." + new string('a', 300),
    ];

    /// <summary>Something like the promotion list: elements and attributes from a table of good and hostile pieces, sometimes cut or bent.</summary>
    public string NearXml()
    {
        var text = new StringBuilder();
        if (_random.Next(2) == 0) text.Append(XmlParts[0]);
        if (_random.Next(6) == 0) text.Append(Pick(XmlParts[1..3]));
        text.Append("<List>");
        for (var i = _random.Next(0, 6); i > 0; i--)
        {
            text.Append("<ADDIDs");
            // Names are drawn with repeats and values go in unescaped, so an element can carry one
            // attribute twice, and a quote inside a value ends that value early.
            for (var a = _random.Next(0, 4); a > 0; a--)
                text.Append(' ').Append(Pick((string[])["A", "B", "ICON_AdA", "Fullscreen_AdA", "Game_UR", "Account_UR", "t", "n"])).Append("=\"").Append(Pick(XmlValues)).Append('"');
            text.Append(_random.Next(5) == 0 ? Pick(XmlParts) : "/>");
        }
        text.Append("</List>");
        var xml = text.ToString();
        // Draw 0 cuts the text to a length between zero and one character short, draw 1 inserts a
        // piece before some character, and draws 2 to 5 return it unchanged.
        return _random.Next(6) switch
        {
            0 => xml[.._random.Next(0, xml.Length)],
            1 => xml.Insert(_random.Next(xml.Length), Pick(XmlParts)),
            _ => xml,
        };
    }

    public string Script()
    {
        var lines = new List<string>();
        // The count is drawn once, giving 0 to 7 entries. GetString turns invalid UTF-8 into
        // replacement characters, and random bytes may include a newline, so one entry can become
        // several script lines.
        for (var i = _random.Next(0, 8); i > 0; i--)
            lines.Add(_random.Next(6) == 0 ? Encoding.UTF8.GetString(RandomBytes(_random.Next(1, 20))) : Pick(ScriptLines));
        return string.Join(_random.Next(3) == 0 ? "\r\n" : "\n", lines);
    }

    private string Value() => _random.Next(4) switch
    {
        0 => Pick(Numbers),
        1 => Pick(Texts),
        2 => Pick(Others),
        _ => _random.Next(-5, 10).ToString(CultureInfo.InvariantCulture),
    };

    private byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        _random.NextBytes(bytes);
        return bytes;
    }

    private T Pick<T>(T[] items) => items[_random.Next(items.Length)];
}
