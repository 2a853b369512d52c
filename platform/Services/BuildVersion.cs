using System.Reflection;

namespace ChairRing.Platform.Services;

/// <summary>
/// The game's version, set in one place: <c>Version</c> in the repository's <c>Directory.Build.props</c>, which every
/// project of the game is built with. The host shows it (<c>--version</c>, the log's first line, the window title);
/// crash reports and replay files carry it.
/// </summary>
public static class BuildVersion
{
    /// <summary>The version as text, for example "1.0.0" (the build's informational version, without a source revision).</summary>
    public static string Text { get; } = Read();

    /// <summary>The game's name and version as one line: "Chair Ring 1.0.0".</summary>
    public static string NameAndVersion => "Chair Ring " + Text;

    private static string Read() =>
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
