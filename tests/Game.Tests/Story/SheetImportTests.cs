/*
 * Runs the importer end to end. SheetServer serves the CSV texts in Tabs from a free loopback
 * port, and Import downloads them and writes JSON files into a temporary content folder. A test
 * fills Tabs first, awaits Import, then reads the output through Written or inspects the
 * exception. xUnit creates a new instance for each test, so server and folder are not shared, and
 * Dispose removes both.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Duckstorm.Engine.Content;
using Duckstorm.Game.Story;
using Duckstorm.Tools.SheetImport;

namespace Duckstorm.Game.Tests.Story;

/// <summary>The sheet importer against a spreadsheet served on the loopback address: the shipped sample, bad rows, failed downloads.</summary>
public class SheetImportTests : IDisposable
{
    private const string Key = "doc-key";
    /// <summary>
    /// Tab ids reach the server as the gid query value, which is also the key into Tabs.
    /// </summary>
    private const string ComicsTab = "11";
    private const string TextsTab = "22";
    private readonly string content = Directory.CreateTempSubdirectory("duckstorm-import").FullName;
    private readonly SheetServer server = new();

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(content, true);
    }

    private static string Sample(string name) => File.ReadAllText(Path.Combine(RepoRoot, "tools", "SheetImport", "sample", name));

    private static string RepoRoot
    {
        get
        {
            // Climbs from the test binaries to the first folder that holds the solution file, so
            // the tests have to run from inside the repository.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(dir.FullName, "Duckstorm.sln"))) dir = dir.Parent!;
            return dir.FullName;
        }
    }

    private Task<string> Import(bool texts = false)
    {
        var settings = SheetSettings.Parse(new[] { "--host", server.Host, "--key", Key, "--comics-tab", ComicsTab, "--content", content });
        // Without this tab only the comics are imported, so most tests need to serve just one
        // sheet.
        if (texts) settings.LocalizationTab = TextsTab;
        return new ParseManager(settings, new LoadFileManager(settings)).Parse();
    }

    private string Written(string relative) => File.ReadAllText(Path.Combine(content, relative));

    [Fact]
    public async Task The_sample_sheet_gives_the_shipped_comics_and_texts_byte_for_byte()
    {
        server.Tabs[ComicsTab] = Sample("comics.csv");
        server.Tabs[TextsTab] = Sample("localization.csv");
        Assert.Equal("Successfully parsed! Created data for 6 cutscenes.", await Import(texts: true));
        // The host already ends in /spreadsheets/d/, and the importer adds the key and the export
        // query. Being the first request, it also fixes that the comics tab is downloaded before
        // the texts.
        Assert.Equal($"/spreadsheets/d/{Key}/export?format=csv&id={Key}&gid={ComicsTab}", server.Requests[0]);
        // Four outputs are compared with the repository's content folder, so a change to the
        // sample sheets must be matched there.
        foreach (var file in new[] { "cutscenes/Cut_0/Cut_0_ru.json", "cutscenes/Cut_3/Cut_3_en.json", "texts/localization.json", "texts/Localizations/ru.json" })
            Assert.Equal(File.ReadAllText(Path.Combine(RepoRoot, "content", file)), Written(file));
    }

    [Fact]
    public async Task Rows_keep_the_comic_id_above_a_dash_is_no_caption_and_a_later_row_for_a_page_wins()
    {
        // Row by row: the first opens comic 3. The second has no id and stays in comic 3, and its
        // dashes become empty captions. The third has no picture names and is dropped, which
        // leaves two pages. The quoted "Comic,7" opens comic 7 by its number, with a comma and a
        // line break inside its captions. The last row is page 1 of comic 7 again and replaces the
        // one before it.
        server.Tabs[ComicsTab] = "id,page,ru,en,ru text,en text\n" +
            "3,1,a,a_en,Привет,Hi\n" +
            ",2,b,b_en,-,-\n" +
            ",3,,,skipped,skipped\n" +
            "\"Comic,7\",1,c,c_en,\"one, two\",\"line\nbreak\"\n" +
            ",1,d,d_en,later,later\n";
        await Import();
        var ru = TextTable.Parse("ru", Written("cutscenes/Cut_3/Cut_3_ru.json"));
        var en = TextTable.Parse("en", Written("cutscenes/Cut_3/Cut_3_en.json"));
        // An entry holds the picture name first and the caption second.
        Assert.Equal(new[] { "a", "Привет" }, ru[1]);
        Assert.Equal(new[] { "a_en", "Hi" }, en[1]);
        Assert.Equal(new[] { "b", "" }, ru[2]);
        Assert.Equal(2, ru.Count);
        Assert.Equal(new[] { "d_en", "later" }, TextTable.Parse("en", Written("cutscenes/Cut_7/Cut_7_en.json"))[1]);
    }

    /// <summary>
    /// Lines count from 1 with the header. The header here has two cells, so the expected width of
    /// 6 does not come from it. In the last case the id is empty and no earlier row can supply one.
    /// </summary>
    [Theory]
    [InlineData("id,page\n3,one,a,a,x,y\n", "line 2", "page number \"one\"")]
    [InlineData("id,page\n3,1,a,a,x,y\n,2,b,b\n", "line 3", "6 columns, this one 4")]
    [InlineData("id,page\n,1,a,a,x,y\n", "line 2", "before the first comic id")]
    public async Task A_bad_row_is_one_error_naming_it_and_nothing_is_written(string sheet, string line, string problem)
    {
        // A file that importing comic 3 would overwrite. In the second case the first row is good,
        // so the whole sheet must be checked before anything is written.
        var old = Path.Combine(content, "cutscenes", "Cut_3", "Cut_3_ru.json");
        Directory.CreateDirectory(Path.GetDirectoryName(old)!);
        File.WriteAllText(old, "kept");
        server.Tabs[ComicsTab] = sheet;
        var e = await Assert.ThrowsAsync<ContentException>(() => Import());
        Assert.Equal($"comics tab {ComicsTab} at {line}", e.Message[..e.Message.IndexOf(':')]);
        Assert.Contains(problem, e.Message);
        Assert.Equal("kept", File.ReadAllText(old));
        Assert.Single(Directory.GetFiles(content, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound, "answered 404")]
    [InlineData(HttpStatusCode.OK, "empty sheet")]
    public async Task A_failed_download_leaves_the_existing_files_untouched(HttpStatusCode status, string problem)
    {
        var old = Path.Combine(content, "cutscenes", "Cut_1", "Cut_1_en.json");
        Directory.CreateDirectory(Path.GetDirectoryName(old)!);
        File.WriteAllText(old, "kept");
        // An empty tab is answered with 200 and no body; in the other case the tab is not
        // registered, which gives 404.
        if (status == HttpStatusCode.OK) server.Tabs[ComicsTab] = "";
        var e = await Assert.ThrowsAsync<SheetDownloadException>(() => Import());
        Assert.Contains(problem, e.Message);
        Assert.Equal("kept", File.ReadAllText(old));
    }

    [Fact]
    public async Task No_server_is_a_failed_download_and_the_host_and_key_must_be_given()
    {
        // Dispose runs again when the test ends, which SheetServer allows.
        server.Dispose();
        await Assert.ThrowsAsync<SheetDownloadException>(() => Import());
        // The variable can supply the host, so a value set on the machine would keep the first
        // Parse below from throwing.
        System.Environment.SetEnvironmentVariable(SheetSettings.HostVariable, null);
        Assert.Throws<ArgumentException>(() => SheetSettings.Parse(new[] { "--key", Key }));
        Assert.Throws<ArgumentException>(() => SheetSettings.Parse(new[] { "--host", server.Host }));
    }

    [Fact]
    public async Task Logging_tabs_gives_each_body_in_turn_and_an_empty_text_with_a_warning_for_a_missing_one()
    {
        server.Tabs["1"] = "a,b\n";
        server.Tabs["3"] = "c,d\n";
        // The space before 2 checks that ids are trimmed. Tab 2 is not served, and its empty text
        // keeps the bodies in step with the ids; Import treats the same 404 as an error.
        var settings = SheetSettings.Parse(new[] { "--host", server.Host, "--key", Key, "--log-tabs", "1, 2,3" });
        var warnings = new StringWriter();
        var bodies = await new LoadFileManager(settings).LoadFile(warnings);
        Assert.Equal(new[] { "a,b\n", "", "c,d\n" }, bodies);
        Assert.Contains("gid=2: the server answered 404", warnings.ToString());
    }

    /// <summary>Serves the sheet's tabs as CSV on 127.0.0.1 the way the spreadsheet service exports them.</summary>
    private sealed class SheetServer : IDisposable
    {
        public readonly Dictionary<string, string> Tabs = new();
        public readonly List<string> Requests = new();
        private readonly HttpListener listener = new();
        /// <summary>
        /// Field initialisers run before the constructor body, so the port is known when the prefix
        /// is added.
        /// </summary>
        private readonly int port = FreePort();

        public SheetServer()
        {
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            listener.Start();
            // Not awaited: the constructor returns at the first wait for a request, and the loop
            // goes on in the background.
            _ = Serve();
        }

        public string Host => $"http://127.0.0.1:{port}/spreadsheets/d/";

        private static int FreePort()
        {
            // Port 0 lets the system choose a free port. The probe is stopped before the number is
            // used, since the listener could not bind to it otherwise.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw; returning here ends the loop
                // quietly, as nobody awaits its task.
                try { context = await listener.GetContextAsync(); }
                catch (Exception) { return; }
                Answer(context);
            }
        }

        private void Answer(HttpListenerContext context)
        {
            // Recorded before the answer goes out, so a finished download is already in the list.
            lock (Requests) Requests.Add(context.Request.Url!.PathAndQuery);
            var tab = context.Request.QueryString["gid"] ?? "";
            if (Tabs.TryGetValue(tab, out var csv))
            {
                var body = Encoding.UTF8.GetBytes(csv);
                context.Response.ContentType = "text/csv; charset=utf-8";
                context.Response.OutputStream.Write(body);
            }
            else context.Response.StatusCode = (int)HttpStatusCode.NotFound;
            // Closing sends the response; without it the importer would go on waiting.
            context.Response.Close();
        }

        public void Dispose()
        {
            // Stop throws on a closed listener, so a second Dispose depends on this check.
            if (listener.IsListening) listener.Stop();
            listener.Close();
        }
    }
}
