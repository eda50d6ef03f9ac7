using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace RoboShift.App.Tests;

/// <summary>
/// Each layer uses only the layers below it, and the two native-facing libraries only from the
/// project that wraps them: App, Content, Game, Packages, Engine; Engine.Raylib beside them.
/// </summary>
public class LayerTests
{
    public static TheoryData<string, string[]> Layers => new()
    {
        { "Engine", ["Jitter2", "StbImageSharp"] },
        { "Engine.Raylib", ["Engine", "Raylib-cs"] },
        { "Packages", ["Engine"] },
        { "Game", ["Packages", "Engine", "BouncyCastle.Cryptography"] },
        { "Content", ["Game", "Packages", "Engine"] },
        { "RoboShift", ["Content", "Game", "Packages", "Engine", "Engine.Raylib"] },
    };

    private static readonly string[] Ours = ["Engine", "Engine.Raylib", "Packages", "Game", "Content", "RoboShift"];

    private static readonly string[] Wrapped = ["Jitter2", "Raylib-cs", "StbImageSharp", "BouncyCastle.Cryptography"];

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_uses_only_what_it_may(string layer, string[] allowed)
    {
        var watched = Ours.Concat(Wrapped).ToHashSet();

        var used = ReferencesOf(layer).Where(watched.Contains).ToList();

        Assert.NotEmpty(used);
        Assert.All(used, name => Assert.Contains(name, allowed));
    }

    /// <summary>The assemblies the built layer refers to, read from its metadata beside the tests.</summary>
    private static IEnumerable<string> ReferencesOf(string assembly)
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"));
        using var image = new PEReader(file);
        var metadata = image.GetMetadataReader();
        return [.. metadata.AssemblyReferences.Select(handle => metadata.GetString(metadata.GetAssemblyReference(handle).Name))];
    }
}
