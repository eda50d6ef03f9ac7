/*
 * Runs the promotion reader and the image cache against a local web server. The shipped document
 * names the account and game documents; the reader fetches them in that order, fills the static
 * lists and flags in TVQ_AdIDs, and hands over to a loader object that saves images in the data
 * folder. Fetches land between frames, so tests step with Until before asserting. Some tests skip
 * the fetched documents by filling the lists themselves, starting offline and placing the loader
 * by hand. The static state outlives a run unless Start is asked for a fresh one.
 */
using RoboShift.Game.Startup;

namespace RoboShift.Game.Tests.Startup;

public sealed class PromotionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the server and both folders
    /// are not shared between cases. The lists and flags in TVQ_AdIDs are static and do not get
    /// that separation.
    /// </summary>
    private readonly PromotionRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Appends the package to the image address as a last segment. For "/img/a" and
    /// "com.makers.alpha" the path is "/img/a/com.makers.alpha"; the download drops that segment,
    /// so the server is set up for "/img/a", and the package names the cached file.
    /// </summary>
    private string Entry(string path, string package) => _run.Url(path) + "/" + package;

    /// <summary>A shipped copy naming the account and game documents of the test's server.</summary>
    private void ShipPointingAtServer(string checkAdIcon = "false") =>
        _run.Ship(PromotionRun.Document(("CheckAdmb", "true"), ("AO_UR", _run.Url("/account.xml")), ("GO_UR", _run.Url("/game.xml")), ("CheckAdIcon", checkAdIcon)));

    [Fact]
    public void The_three_documents_are_read_in_order_and_the_game_document_has_the_last_word()
    {
        ShipPointingAtServer();
        // This document gives no GO_UR, so the game document is still fetched from the address in
        // the shipped copy. Its AO_UR differs from the game document's, which lets the assertions
        // below tell whose value was kept.
        _run.ServeDocument("/account.xml", PromotionRun.Document(("CheckAdIcon", "true"), ("PakgeA", Entry("/img/a", "com.makers.alpha")), ("AO_UR", "http://ignored.test/")));
        _run.ServeDocument("/game.xml", PromotionRun.Document(("CheckAdIcon", "TRUE"), ("PakgeA", Entry("/img/b", "com.makers.beta")),
            ("FULAdA", Entry("/full/b", "com.makers.beta")), ("GO_UR", "http://game.test/next.xml"), ("AO_UR", "http://account.test/next.xml")));
        // The icon comes last: the cache ends with its icon pass, stopping a full-screen download still under way.
        _run.Server.Serve("/img/b", PromotionRun.Png, TimeSpan.FromMilliseconds(400));
        _run.Server.Serve("/full/b", PromotionRun.Png);

        _run.Start();
        _run.Until(() => _run.ReaderGone, "the reader to finish");

        // Takes two requests because image downloads may already have followed the documents.
        Assert.Equal(["/account.xml", "/game.xml"], _run.Server.Requests.Take(2));
        // Filters the log to the stage messages, so their order is checked without depending on
        // other lines in between.
        Assert.Equal(["localcomplete", "Accountcomplete", "globalcomplete", "adiconloader"],
            _run.Messages.Where(m => m is "localcomplete" or "Accountcomplete" or "globalcomplete" or "adiconloader"));
        Assert.Equal("http://game.test/next.xml", _run.Reader.Game_UR);
        Assert.Equal("http://account.test/next.xml", _run.Reader.Account_UR);
        Assert.True(TVQ_AdIDs.is_ParsingDone);
        Assert.True(TVQ_AdIDs.checkAdIcon);
        // Both documents fill PakgeA. One entry in the list shows that the game document's value
        // replaces the account document's instead of being added to it.
        Assert.Equal([Entry("/img/b", "com.makers.beta")], TVQ_AdIDs.Iconlist);
        Assert.Equal([Entry("/full/b", "com.makers.beta")], TVQ_AdIDs.FullInst_list);

        // The reader is gone before the images are complete, hence a second wait. The key becomes
        // part of the file name, as in "com.makers.beta#icon.png", so the icon and the full-screen
        // image of one package do not collide.
        _run.Until(() => File.Exists(_run.Cached("com.makers.beta", "#icon")) && File.Exists(_run.Cached("com.makers.beta", "%fulladd")), "the images");
        Assert.Equal(PromotionRun.Png, File.ReadAllBytes(_run.Cached("com.makers.beta", "#icon")));
        Assert.True(TVQ_AdIDs.icon_firstload);
        Assert.True(TVQ_AdIDs.fullinters_firstload);
    }

    [Fact]
    public void A_game_document_saying_no_switches_off_what_the_account_document_switched_on()
    {
        ShipPointingAtServer();
        _run.ServeDocument("/account.xml", PromotionRun.Document(("CheckAdIcon", "true"), ("PakgeA", Entry("/img/a", "com.makers.alpha"))));
        // The entry is the same as in the account document, so the empty list below comes from the
        // switch and not from a missing or changed entry.
        _run.ServeDocument("/game.xml", PromotionRun.Document(("CheckAdIcon", "no"), ("PakgeA", Entry("/img/a", "com.makers.alpha"))));

        _run.Start();
        _run.Until(() => _run.ReaderGone, "the reader to finish");

        Assert.False(TVQ_AdIDs.checkAdIcon);
        Assert.Empty(TVQ_AdIDs.Iconlist);
        // Parsing counts as done even with the icons switched off: the flag says that the
        // documents were read, not that there is something to show.
        Assert.True(TVQ_AdIDs.is_ParsingDone);
    }

    [Fact]
    public void Only_entries_with_a_slash_a_dot_and_a_sound_package_name_are_listed()
    {
        ShipPointingAtServer();
        // "t" is enough to switch the icons on. The entries fail for different reasons: A has no
        // dot, B no slash, D is just two dots, E starts with a dot and F has two dots in a row.
        _run.ServeDocument("/account.xml", PromotionRun.Document(("CheckAdIcon", "t"),
            ("PakgeA", "nodots/here"),
            ("PakgeB", "com.makers.noslash"),
            ("PakgeC", Entry("/img/c", "com.makers.gamma")),
            ("PakgeD", "http://evil.test/x/.."),
            ("PakgeE", "http://evil.test/x/.hidden.app"),
            ("PakgeF", "http://evil.test/x/a..b"),
            ("PakgeG", "https://files.test/s/abc/com.makers.delta?dl=1")));
        // An empty game document overrides nothing, so the account document's switch and its
        // accepted entry still stand at the end.
        _run.ServeDocument("/game.xml", PromotionRun.Document());

        _run.Start();
        _run.Until(() => _run.ReaderGone, "the reader to finish");

        // The shared-file entry's package would be "com.makers.delta?dl=1", which names no file safely.
        Assert.Equal([Entry("/img/c", "com.makers.gamma")], TVQ_AdIDs.Iconlist);
        // A link with a query is returned unchanged, while the plain entry on the next line loses
        // its last segment, the package.
        Assert.Equal("https://files.test/s/abc/com.makers.delta?dl=1", PromotionEntry.DownloadLink("https://files.test/s/abc/com.makers.delta?dl=1"));
        Assert.Equal(_run.Url("/img/c"), PromotionEntry.DownloadLink(Entry("/img/c", "com.makers.gamma")));
    }

    [Fact]
    public void A_second_start_of_the_cache_with_every_file_present_downloads_nothing_and_sets_both_first_load_flags()
    {
        ShipPointingAtServer();
        var icon = Entry("/img/a", "com.makers.alpha");
        var full = Entry("/full/a", "com.makers.alpha");
        _run.ServeDocument("/account.xml", PromotionRun.Document(("CheckAdIcon", "true"), ("PakgeA", icon), ("FULAdA", full)));
        _run.ServeDocument("/game.xml", PromotionRun.Document(("CheckAdIcon", "true"), ("PakgeA", icon), ("FULAdA", full)));
        _run.Server.Serve("/img/a", PromotionRun.Png, TimeSpan.FromMilliseconds(400));
        _run.Server.Serve("/full/a", PromotionRun.Png);
        _run.Start();
        _run.Until(() => File.Exists(_run.Cached("com.makers.alpha", "%fulladd")) && File.Exists(_run.Cached("com.makers.alpha", "#icon")), "the first downloads");

        // The second start keeps the data folder and the server but clears the static lists and
        // flags, so the flags asserted below must have been set by this run.
        _run.Start();
        // The loader is also absent before the reader creates it, so a missing loader alone would
        // end the wait too early. The icon flag shows that the pass has run.
        _run.Until(() => TVQ_AdIDs.icon_iterate && _run.Loader is null, "the second cache to finish");

        // The server's request list spans both runs. Two image requests are those of the first
        // run, so the second made none.
        Assert.Equal(2, _run.Server.Requests.Count(p => p is "/img/a" or "/full/a"));
        Assert.True(TVQ_AdIDs.icon_firstload);
        Assert.True(TVQ_AdIDs.fullinters_firstload);
    }

    [Fact]
    public void The_cache_survives_a_scene_load_and_finishes_the_full_screen_downloads_after_the_icons()
    {
        ShipPointingAtServer();
        var doc = PromotionRun.Document(("CheckAdIcon", "true"), ("PakgeA", Entry("/img/a", "com.makers.alpha")), ("FULAdA", Entry("/full/slow", "com.makers.alpha")));
        _run.ServeDocument("/account.xml", doc);
        _run.ServeDocument("/game.xml", doc);
        _run.Server.Serve("/img/a", PromotionRun.Png, TimeSpan.FromMilliseconds(300));
        // Takes 1.2 seconds longer than the icon, so the full-screen download is still open when
        // the icon pass ends and the loader has to outlast that moment.
        _run.Server.Serve("/full/slow", PromotionRun.Png, TimeSpan.FromMilliseconds(1500));

        _run.Start();
        _run.Until(() => _run.Loader is not null, "the cache");
        _run.World.Scenes.Load("Other");
        _run.Step();
        // The loader was created while the Start scene was loaded. Finding it here shows that it
        // is not destroyed along with that scene.
        Assert.NotNull(_run.Loader);

        _run.Until(() => TVQ_AdIDs.icon_iterate, "the icon pass to finish");
        Assert.NotNull(_run.Loader);
        _run.Until(() => _run.Loader is null, "the full-screen pass to finish");
        Assert.True(File.Exists(_run.Cached("com.makers.alpha", "#icon")));
        Assert.Equal(PromotionRun.Png, File.ReadAllBytes(_run.Cached("com.makers.alpha", "%fulladd")));
        Assert.True(TVQ_AdIDs.fullinters_iterate);
    }

    /// <summary>Starts the cache on lists given here, as the reader leaves them.</summary>
    private void StartCache(string[] icons, string[] fullScreen)
    {
        // The static lists are filled before Start, in place of what the reader would take from
        // fetched documents.
        TVQ_AdIDs.checkAdIcon = true;
        TVQ_AdIDs.Iconlist.AddRange(icons);
        TVQ_AdIDs.FullInst_list.AddRange(fullScreen);
        _run.Ship(PromotionRun.Document());
        // A fresh state would clear the lists just filled. Being offline ends the reader after the
        // shipped copy, so it does not create a loader and the next line places one by hand.
        _run.Start(online: false, freshState: false);
        _run.World.Instantiate(PromotionRun.LoaderTemplate, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    [Fact]
    public void One_image_that_fails_costs_that_image_only_and_a_broken_cached_one_is_fetched_again()
    {
        // The file has the right name but its content is not a picture. It must be replaced, so
        // the presence of a file is not enough for the loader to skip a download.
        File.WriteAllBytes(_run.Cached("com.makers.gamma", "#icon"), "<html>cut</html>"u8.ToArray());
        _run.Server.Serve("/img/b", PromotionRun.Png);
        _run.Server.Serve("/img/c", PromotionRun.Png);
        _run.Server.Serve("/full/b", PromotionRun.Png);

        // The two "missing" addresses are not set up on the server. They stand first in their
        // lists, so the images after them arrive only if the pass goes on past a failure.
        StartCache([Entry("/img/missing", "com.makers.alpha"), Entry("/img/b", "com.makers.beta"), Entry("/img/c", "com.makers.gamma")],
            [Entry("/full/missing", "com.makers.alpha"), Entry("/full/b", "com.makers.beta")]);
        _run.Until(() => _run.Loader is null, "both passes to finish");

        Assert.Equal(PromotionRun.Png, File.ReadAllBytes(_run.Cached("com.makers.beta", "#icon")));
        Assert.Equal(PromotionRun.Png, File.ReadAllBytes(_run.Cached("com.makers.gamma", "#icon")));
        Assert.Equal(PromotionRun.Png, File.ReadAllBytes(_run.Cached("com.makers.beta", "%fulladd")));
        Assert.False(File.Exists(_run.Cached("com.makers.alpha", "#icon")));
        Assert.Equal(0, _run.World.ErrorCount);
    }

    [Fact]
    public void A_link_or_a_folder_in_place_of_the_temporary_file_is_never_written_through_or_thrown_from()
    {
        // On Windows the test ends here and passes without checking anything; creating symbolic
        // links there usually needs extra rights.
        if (OperatingSystem.IsWindows()) return;
        using var outside = new TempDataFolder();
        var victim = SpecialFiles.Victim(outside.Path);
        // The loader writes to the final name plus ".tmp" first. A link at that name leads outside
        // the data folder, so writing through it would change the victim file.
        File.CreateSymbolicLink(_run.Cached("com.makers.alpha", "#icon") + ".tmp", victim);
        // A folder at the temporary name cannot be replaced by a file, so this image is downloaded
        // but not stored. That has to end in a log message and not in an exception.
        Directory.CreateDirectory(_run.Cached("com.makers.beta", "#icon") + ".tmp");
        _run.Server.Serve("/img/a", PromotionRun.Png);
        _run.Server.Serve("/img/b", PromotionRun.Png);

        StartCache([Entry("/img/a", "com.makers.alpha"), Entry("/img/b", "com.makers.beta")], []);
        _run.Until(() => TVQ_AdIDs.icon_iterate, "the icon pass");

        Assert.Equal("outside", File.ReadAllText(victim));
        Assert.Equal(PromotionRun.Png, File.ReadAllBytes(_run.Cached("com.makers.alpha", "#icon")));
        // No link target means that the cached icon is a regular file, not the link moved to the
        // final name.
        Assert.Null(new FileInfo(_run.Cached("com.makers.alpha", "#icon")).LinkTarget);
        Assert.Equal(0, _run.World.ErrorCount);
        Assert.Contains(_run.Messages, m => m.Contains("com.makers.beta#icon.png", StringComparison.Ordinal) && m.Contains("not kept", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_internet_access_the_load_ends_after_the_shipped_copy()
    {
        ShipPointingAtServer(checkAdIcon: "true");
        _run.Start(online: false);

        // No wait is needed: the one step inside Start is enough for the offline reader to finish.
        Assert.True(_run.ReaderGone);
        Assert.False(TVQ_AdIDs.is_ParsingDone);
        // The shipped copy says "true", yet the flag stays false: offline, the shipped switch is
        // not carried over to the shared state.
        Assert.False(TVQ_AdIDs.checkAdIcon);
        Assert.Empty(_run.Server.Requests);
        Assert.DoesNotContain("localcomplete", _run.Messages);
    }

    [Fact]
    public void The_shipped_list_names_no_address_so_an_online_start_stops_quietly()
    {
        // Uses the document copied to the build output instead of one written by the test, so a
        // change to that file can break this test.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "ShippedData.enc"), Path.Combine(_run.AssetsFolder, "Data.xml"));
        _run.Start();
        // The expected result is that nothing is requested, which gives no condition to wait for.
        // A short stretch of real time lets an unexpected request show up.
        _run.For(TimeSpan.FromMilliseconds(100));

        Assert.Contains("xml path is null", _run.Messages);
        Assert.Empty(_run.Server.Requests);
        Assert.Empty(TVQ_AdIDs.Iconlist);
    }

    [Fact]
    public void A_failed_fetch_ends_the_reader()
    {
        // The addresses point to the server, but no document is set up there, so the account fetch
        // is the one that fails.
        ShipPointingAtServer();
        _run.Start();
        _run.Until(() => _run.ReaderGone, "the reader to give up");

        Assert.Contains("filenotfound", _run.Messages);
        Assert.False(TVQ_AdIDs.is_ParsingDone);
        Assert.Null(_run.Loader);
    }

    /// <summary>
    /// The first case declares no entity, so the type declaration alone must be enough for refusal.
    /// In the second, lol3 stands for 6 × 8 = 48 copies of "lol", 144 characters. The third refers
    /// to a local file, the fourth holds a value of 300 × 1024 = 307,200 characters, and the last
    /// is cut off inside its element.
    /// </summary>
    public static TheoryData<string> HostileDocuments =>
    [
        "<!DOCTYPE Promotion [<!ELEMENT Promotion ANY>]><Promotion><ADDIDs CheckAdIcon=\"true\" /></Promotion>",
        "<!DOCTYPE lolz [<!ENTITY lol \"lol\"><!ENTITY lol2 \"&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;\"><!ENTITY lol3 \"&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;\">]><Promotion><ADDIDs CheckAdIcon=\"&lol3;\" /></Promotion>",
        "<!DOCTYPE Promotion [<!ENTITY secret SYSTEM \"file:///etc/passwd\">]><Promotion><ADDIDs CheckAdIcon=\"t\" PakgeA=\"&secret;\" /></Promotion>",
        "<Promotion><ADDIDs CheckAdIcon=\"true\" PakgeA=\"" + new string('a', 300 * 1024) + "\" /></Promotion>",
        "<Promotion><ADDIDs CheckAdIcon=\"true\"",
    ];

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void A_document_with_a_type_declaration_entities_or_too_much_text_is_refused_as_a_failed_fetch(string xml)
    {
        ShipPointingAtServer();
        _run.ServeDocument("/account.xml", xml);
        // A valid game document is available, so the missing request for it below shows that the
        // reader stopped at the account document.
        _run.ServeDocument("/game.xml", PromotionRun.Document(("CheckAdIcon", "true")));

        _run.Start();
        _run.Until(() => _run.ReaderGone, "the reader to refuse the document");

        Assert.Contains(_run.Messages.ToList(), m => m.StartsWith("Promotion list Acount refused", StringComparison.Ordinal));
        Assert.DoesNotContain("/game.xml", _run.Server.Requests);
        Assert.False(TVQ_AdIDs.checkAdIcon);
        Assert.False(TVQ_AdIDs.is_ParsingDone);
    }

    [Theory]
    [InlineData("html")]
    [InlineData("half png")]
    [InlineData("too big")]
    public void A_download_that_is_not_a_whole_picture_under_the_cap_is_not_cached(string kind)
    {
        // The half picture still begins with a proper PNG signature, so checking the first bytes
        // would not reject it. The oversized body is a whole PNG followed by as many zero bytes as
        // the cap allows, which puts it over the cap by the length of the PNG.
        byte[] body = kind switch
        {
            "html" => "<html>not found</html>"u8.ToArray(),
            "half png" => PromotionRun.Png[..(PromotionRun.Png.Length / 2)],
            _ => [.. PromotionRun.Png, .. new byte[TVQ_AdIcon_Loader.MaxImageBytes]],
        };
        ShipPointingAtServer();
        var doc = PromotionRun.Document(("CheckAdIcon", "true"), ("PakgeA", Entry("/img/a", "com.makers.alpha")));
        _run.ServeDocument("/account.xml", doc);
        _run.ServeDocument("/game.xml", doc);
        _run.Server.Serve("/img/a", body);

        _run.Start();
        _run.Until(() => _run.Messages.Contains("Icon not find."), "the refused download");

        // The pattern ends in a star so that it also catches a leftover ".tmp" file, not just a
        // finished picture.
        Assert.Empty(Directory.GetFiles(_run.DataFolder, "com.makers.alpha*"));
        Assert.False(TVQ_AdIDs.icon_firstload);
    }

    [Theory]
    [InlineData("http://evil.test/x/~.bad")]
    [InlineData("http://evil.test/x/..")]
    [InlineData("http://evil.test/x\\..\\..\\outside.app")]
    public void A_listed_package_that_would_leave_the_data_folder_is_skipped(string entry)
    {
        TVQ_AdIDs.checkAdIcon = true;
        TVQ_AdIDs.Iconlist.Add(entry);
        // The valid entry comes after the one to be skipped, so its cached file shows that the
        // pass went on.
        TVQ_AdIDs.Iconlist.Add(Entry("/img/a", "com.makers.alpha"));
        _run.Server.Serve("/img/a", PromotionRun.Png);
        _run.Ship(PromotionRun.Document());
        _run.Start(online: false, freshState: false);
        _run.World.Instantiate(PromotionRun.LoaderTemplate, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);

        _run.Until(() => TVQ_AdIDs.icon_iterate, "the icon pass");

        Assert.True(File.Exists(_run.Cached("com.makers.alpha", "#icon")));
        Assert.Single(Directory.GetFiles(_run.DataFolder, "*.png"));
        // The parent of the data folder is checked as well, because that is where a name
        // containing ".." could place a file.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_run.DataFolder)!, "*.png"));
        Assert.DoesNotContain(_run.Server.Requests, p => p.Contains("outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_half_written_temporary_file_is_not_taken_as_cached()
    {
        // Leaves the first ten bytes of a picture under the temporary name, as an interrupted
        // write would.
        File.WriteAllBytes(_run.Cached("com.makers.alpha", "#icon") + ".tmp", PromotionRun.Png[..10]);
        ShipPointingAtServer();
        var doc = PromotionRun.Document(("CheckAdIcon", "true"), ("PakgeA", Entry("/img/a", "com.makers.alpha")));
        _run.ServeDocument("/account.xml", doc);
        _run.ServeDocument("/game.xml", doc);
        _run.Server.Serve("/img/a", PromotionRun.Png);

        _run.Start();
        _run.Until(() => TVQ_AdIDs.icon_iterate, "the icon pass");

        Assert.Contains("/img/a", _run.Server.Requests);
        Assert.Equal(PromotionRun.Png, File.ReadAllBytes(_run.Cached("com.makers.alpha", "#icon")));
        // The leftover does not block the new download, and the temporary name is free again once
        // the picture has its final name.
        Assert.False(File.Exists(_run.Cached("com.makers.alpha", "#icon") + ".tmp"));
    }
}
