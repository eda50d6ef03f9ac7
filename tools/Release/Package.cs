/*
 * Gathers a download's files in memory, keyed by archive path, then writes them out in one pass.
 * Each way of adding ends in Add, which only fills the shared sorted map, so everything must be
 * added before WriteTarGz or WriteZip is called. Both writers walk that map and turn its
 * executable flag into Unix modes; the tarball also gets folder entries, worked out from the
 * paths.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace RoboShift.Release;

/// <summary>The files of one download, each with its path inside the archive; written as a .tar.gz or a .zip.</summary>
internal sealed class Package
{
    /// <summary>
    /// Octal 644; Runnable below adds the execute bits to make 755. Folders in the tarball use
    /// Runnable too, because a Unix folder without execute bits cannot be entered.
    /// </summary>
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>
    /// Ordinal sorting keeps the entry order independent of the culture and of the order of adding.
    /// </summary>
    private readonly SortedDictionary<string, (byte[] Bytes, bool Executable)> _files = new(StringComparer.Ordinal);

    /// <summary>
    /// A path added twice keeps only the later bytes and flag. Paths need forward slashes, since
    /// Folders splits on them.
    /// </summary>
    public void Add(string path, byte[] bytes, bool executable = false) => _files[path] = (bytes, executable);

    public void AddFile(string path, string source, bool executable = false) => Add(path, File.ReadAllBytes(source), executable);

    /// <summary>The text with the line ends the platform's editors expect.</summary>
    public void AddText(string path, string text, bool windowsLineEnds = false, bool executable = false) =>
        Add(path, System.Text.Encoding.UTF8.GetBytes(windowsLineEnds ? text.ReplaceLineEndings("\r\n") : text.ReplaceLineEndings("\n")), executable);

    /// <summary>Every file under <paramref name="source"/>, at the same place under <paramref name="path"/>.</summary>
    public void AddFolder(string path, string source)
    {
        // Only files are listed, so an empty folder leaves no trace, and all of them get the Plain
        // mode.
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            AddFile(path + "/" + Path.GetRelativePath(source, file).Replace('\\', '/'), file);
    }

    public void WriteTarGz(string file)
    {
        using var output = File.Create(file);
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        // Disposal runs in reverse: the tar end goes into gzip, then the gzip end into the file.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var folder in Folders())
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder + "/") { Mode = Runnable, ModificationTime = DateTimeOffset.UtcNow });
        foreach (var (path, (bytes, executable)) in _files)
        {
            using var data = new MemoryStream(bytes, writable: false);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, path) { Mode = executable ? Runnable : Plain, ModificationTime = DateTimeOffset.UtcNow, DataStream = data });
        }
    }

    /// <summary>A zip whose entries carry Unix modes too, so an unpacked macOS executable stays runnable.</summary>
    public void WriteZip(string file)
    {
        using var output = File.Create(file);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var (path, (bytes, executable)) in _files)
        {
            var entry = zip.CreateEntry(path, CompressionLevel.SmallestSize);
            const int regularFile = 0x8000;
            // Zip keeps the Unix mode in the upper 16 bits: an executable gives 0x8000 | 0x1ED =
            // 0x81ED, shifted to 0x81ED0000.
            entry.ExternalAttributes = (regularFile | (int)(executable ? Runnable : Plain)) << 16;
            // Create mode allows one open entry at a time, so this stream must close before the
            // next turn.
            using var stream = entry.Open();
            stream.Write(bytes);
        }
    }

    /// <summary>
    /// Each parent of each file: "a/b/c.txt" gives "a" and "a/b". A parent sorts before its
    /// children, so the tarball lists it first.
    /// </summary>
    private SortedSet<string> Folders()
    {
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in _files.Keys)
            for (var slash = path.IndexOf('/', StringComparison.Ordinal); slash > 0; slash = path.IndexOf('/', slash + 1))
                folders.Add(path[..slash]);
        return folders;
    }
}
