/*
 * Checks how ResourceFolder turns a relative name into a file under its root, and how
 * Resources.Locate finds that root. The constructor builds a small content tree in a temporary
 * directory, with one file placed outside the root. The load and Exists tests read from that tree;
 * refused paths must also leave an error in the process-wide log, which is why the class belongs
 * to the log capture collection.
 */
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Content;

namespace Duckstorm.Engine.Tests.Persistence;

[Collection(LogCaptureCollection.Name)]
public class ResourcesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case gets its own tree
    /// and Dispose removes it.
    /// </summary>
    private readonly TempDirectory dir = new();
    private readonly ResourceFolder content;

    public ResourcesTests()
    {
        var root = Path.Combine(dir.Path, "content");
        Directory.CreateDirectory(Path.Combine(root, "Localizations"));
        File.WriteAllText(Path.Combine(root, "Localizations", "en.json"), "{\"hello\":\"Hello\"}");
        // WriteAllText adds no byte order mark by default, so the mark is written as a character.
        // The tests expect the text back without it.
        File.WriteAllText(Path.Combine(root, "Localizations", "ru.txt"), "\uFEFFПривет");
        // Shares its base name with en.json, so that asking for "Localizations/en" shows the exact
        // name winning over a guessed extension.
        File.WriteAllText(Path.Combine(root, "Localizations", "en"), "exact");
        File.WriteAllBytes(Path.Combine(root, "icon.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47 });
        // Lies just above the root, where "../secret.txt" would lead. A null result for that path
        // therefore comes from the refusal and not from a missing file.
        File.WriteAllText(Path.Combine(dir.Path, "secret.txt"), "outside");
        content = new ResourceFolder(root);
    }

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("Localizations/en", "exact")]
    [InlineData("Localizations/en.json", "{\"hello\":\"Hello\"}")]
    [InlineData("Localizations/ru", "Привет")]
    [InlineData("Localizations\\ru.txt", "Привет")]
    [InlineData("./Localizations/ru", "Привет")]
    public void TextIsFoundWithOrWithoutItsExtension(string path, string expected)
    {
        Assert.True(content.Exists(path));
        Assert.Equal(expected, content.LoadText(path));
    }

    [Fact]
    public void BytesAndMissingFiles()
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, content.LoadBytes("icon.png"));
        // The file icon.png exists, yet its name without the extension is not found here.
        Assert.Null(content.LoadBytes("icon"));
        Assert.Null(content.LoadText("Localizations/de"));
        // A folder does not count as existing content.
        Assert.False(content.Exists("Localizations"));
        // FullPath only builds the path: de.json does not exist and no exception is raised.
        Assert.Equal(Path.Combine(content.Root, "Localizations", "de.json"), content.FullPath("Localizations/de.json"));
    }

    /// <summary>
    /// Backslashes count as separators and a drive letter as absolute whatever the platform, so the
    /// same names are refused everywhere. The second case enters a real folder before climbing out.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt", "\"..\"")]
    [InlineData("Localizations/../../secret", "\"..\"")]
    [InlineData("..\\secret.txt", "\"..\"")]
    [InlineData("/etc/passwd", "absolute")]
    [InlineData("\\etc\\passwd", "absolute")]
    [InlineData("C:/Windows/win.ini", "absolute")]
    [InlineData("", "empty")]
    [InlineData("a\0b", "NUL")]
    public void PathsLeavingTheContentFolderAreRefused(string path, string reason)
    {
        using var log = new LogCapture();

        // The loads and Exists answer as if the file were missing and log the reason, while
        // FullPath throws it.
        Assert.Null(content.LoadText(path));
        Assert.Null(content.LoadBytes(path));
        Assert.False(content.Exists(path));
        var error = Assert.Throws<ArgumentException>(() => content.FullPath(path));

        Assert.Contains(reason, error.Message);
        // The log must show a NUL character as the two visible characters \0, so the expected path
        // is changed in the same way.
        var visible = path.Replace("\0", "\\0");
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(reason) && m.Contains('"' + visible + '"'));
    }

    [Fact]
    public void ContentRootIsFoundBesideTheSolution()
    {
        File.WriteAllText(Path.Combine(dir.Path, Resources.SolutionFile), "");
        // Four levels below the folder that holds the solution file, so the search has to climb to
        // find the content folder beside it.
        var start = Path.Combine(dir.Path, "src", "Duckstorm", "bin", "Debug");
        Directory.CreateDirectory(start);

        Assert.Equal(Path.Combine(dir.Path, "content"), Resources.Locate(null, start));
        // A folder given explicitly is taken as it is. If it does not exist, the next line expects
        // an exception, although a search from the same start would succeed.
        Assert.Equal(dir.Path, Resources.Locate(dir.Path, start));
        Assert.Throws<DirectoryNotFoundException>(() => Resources.Locate(Path.Combine(dir.Path, "nowhere"), start));
        Assert.Throws<DirectoryNotFoundException>(() => Resources.Locate(null, Path.GetTempPath()));
    }

    [Fact]
    public void TheRealContentFolderIsFoundFromTheTestBinaries()
    {
        // Runs against the real build output, so it passes only when the binaries lie somewhere
        // below the solution folder.
        var root = Resources.Locate(null, AppContext.BaseDirectory);
        Assert.True(File.Exists(Path.Combine(root, "..", Resources.SolutionFile)));
    }
}
