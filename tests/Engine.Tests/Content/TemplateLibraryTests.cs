/*
 * Checks bulk loading of templates from a content folder: LoadAll reads the files early, and
 * Templates.Get later hands out the result or throws the stored failure. The content root and the
 * template registry are static, so Dispose resets both before it deletes the temporary folder.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Tests.Core;
using Duckstorm.Engine.Tests.Persistence;

namespace Duckstorm.Engine.Tests.Content;

public class TemplateLibraryTests : EngineFixture
{
    private readonly TempDirectory dir = new();

    public override void Dispose()
    {
        Resources.ContentRoot = null;
        Templates.Clear();
        dir.Dispose();
        base.Dispose();
    }

    [Fact]
    public void LoadingTheWholeLibraryReadsEachTemplateOnceAndLeavesABrokenOneToBeReportedWhenAskedFor()
    {
        var root = Path.Combine(dir.Path, "content");
        var folder = Path.Combine(root, Templates.Folder, "enemies");
        Directory.CreateDirectory(folder);
        // One good and one broken file, in a subfolder, so the search has to go below the template
        // folder itself.
        File.WriteAllText(Path.Combine(folder, "Walker.json"), """{ "name": "Walker", "components": [ { "type": "Wired", "number": 7 } ] }""");
        File.WriteAllText(Path.Combine(folder, "Broken.json"), """{ "name": "Broken", "components": [ { "type": "Nothing" } ] }""");
        Resources.ContentRoot = root;
        Templates.Clear();
        // The counter may already hold errors from earlier tests, so only its change is compared.
        var errors = Log.ErrorCount;

        // The broken file counts too but logs nothing yet. The second call returns 0 because
        // neither file is tried again.
        Assert.Equal(2, Templates.LoadAll());
        Assert.Equal(errors, Log.ErrorCount);
        Assert.Equal(0, Templates.LoadAll());
        // Read at start-up: the file is not read again when a level asks for it.
        File.Delete(Path.Combine(folder, "Walker.json"));
        Assert.Equal(7, Templates.Get("Walker").Prototype.GetComponent<Wired>()!.number);
        // The failure surfaces here, with the path given relative to the content root.
        var e = Assert.Throws<ContentException>(() => Templates.Get("Broken"));
        Assert.Contains("templates/enemies/Broken.json at $.components[0].type: unknown component 'Nothing'", e.Message);
    }
}
