using System.Reflection;

namespace SkyShift.Commands;

/// <summary>The version stamped into the executable at build time from the git history (tags and commit).</summary>
public static class BuildVersion
{
    /// <summary>"0.1.0-alpha.0.12+1a2b3c4...": the release, how far past it, and the commit; "unknown" when not stamped.</summary>
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
