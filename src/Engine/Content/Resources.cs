using System.Diagnostics.CodeAnalysis;

namespace Duckstorm.Engine.Content;

/// <summary>
/// The game's content: files under <c>content/</c>, loaded by relative path. The folder is the one set
/// in <see cref="ContentRoot"/>, else the one named by the DUCKSTORM_CONTENT environment variable,
/// else the <c>content/</c> beside <c>Duckstorm.sln</c> found by walking up from the program's folder.
/// </summary>
public static class Resources
{
    public const string EnvironmentVariable = "DUCKSTORM_CONTENT";
    public const string SolutionFile = "Duckstorm.sln";
    public const string ContentFolderName = "content";

    private static ResourceFolder? folder;

    /// <summary>The content folder's full path; setting null goes back to finding it.</summary>
    [AllowNull]
    public static string ContentRoot
    {
        get => Folder.Root;
        set => folder = value == null ? null : new ResourceFolder(value);
    }

    public static ResourceFolder Folder => folder ??= new ResourceFolder(Locate(
        Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory));

    public static string? LoadText(string path) => Folder.LoadText(path);
    public static byte[]? LoadBytes(string path) => Folder.LoadBytes(path);
    public static bool Exists(string path) => Folder.Exists(path);
    public static string FullPath(string path) => Folder.FullPath(path);
    public static string? FindFile(string path) => Folder.FindFile(path);

    internal static string Locate(string? environmentValue, string startDirectory)
    {
        if (!string.IsNullOrEmpty(environmentValue))
        {
            if (Directory.Exists(environmentValue)) return environmentValue;
            throw new DirectoryNotFoundException(
                $"{EnvironmentVariable} names the content folder \"{environmentValue}\", which does not exist.");
        }
        for (var dir = new DirectoryInfo(startDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, ContentFolderName);
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)) && Directory.Exists(content)) return content;
        }
        throw new DirectoryNotFoundException(
            $"No content folder found: none of the folders above {startDirectory} holds {SolutionFile} and " +
            $"{ContentFolderName}/; set {EnvironmentVariable} or Resources.ContentRoot.");
    }
}
