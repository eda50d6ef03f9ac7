using System.Reflection;

namespace RoboShift.Engine.Hosting;

/// <summary>
/// The version this build was made from: the nearest git tag, or the next patch's pre-release
/// with the commits since (set by MinVer at build time), and the commit it was built from.
/// </summary>
public static class BuildVersion
{
    /// <summary>The informational version, e.g. <c>0.1.0</c> or <c>0.1.1-alpha.0.4+3f2a…</c> (the full commit id).</summary>
    public static string Informational { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version without the commit, e.g. <c>0.1.1-alpha.0.4</c>.</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>The commit's first seven characters; empty when the build had no git history.</summary>
    public static string Commit { get; } = Informational.Split('+') is [_, var commit, ..] ? commit[..Math.Min(7, commit.Length)] : "";

    /// <summary>What a player is shown: the number and, when known, the commit (<c>0.1.1-alpha.0.4 (3f2a9c1)</c>).</summary>
    public static string Display { get; } = Commit.Length == 0 ? Number : $"{Number} ({Commit})";
}
