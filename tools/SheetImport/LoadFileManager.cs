using System.Text;

namespace Duckstorm.Tools.SheetImport;

/// <summary>
/// Downloads one tab of the spreadsheet as CSV: host + key + "/export?format=csv&amp;id=" + key + "&amp;gid=" + tab.
/// The key and tab are escaped into the address. A failed request (no answer, an error status, an empty body)
/// is a <see cref="SheetDownloadException"/> and nothing is written.
/// </summary>
public sealed class LoadFileManager
{
    private const string UserAgent = "DuckstormSheetImport/1.0";
    private readonly SheetSettings settings;
    private readonly HttpClient http;

    public LoadFileManager(SheetSettings settings, HttpClient? http = null)
    {
        this.settings = settings;
        this.http = http ?? new HttpClient { Timeout = settings.Timeout };
        this.http.DefaultRequestHeaders.UserAgent.ParseAdd(UserAgent);
    }

    public Uri Address(string tab)
    {
        var key = Uri.EscapeDataString(settings.Key);
        var host = settings.Host.EndsWith('/') ? settings.Host : settings.Host + "/";
        return new Uri(host + key + "/export?format=csv&id=" + key + "&gid=" + Uri.EscapeDataString(tab));
    }

    public Task<string> LoadFileDialogues() => LoadFile(settings.DialoguesTab);

    public Task<string> LoadFileLocalization() => LoadFile(settings.LocalizationTab);

    /// <summary>Every tab of the settings' list in turn, as text; a tab that cannot be had gives an empty text and a warning line.</summary>
    public async Task<IReadOnlyList<string>> LoadFile(TextWriter warnings)
    {
        var bodies = new List<string>();
        foreach (var tab in settings.Tabs)
        {
            try { bodies.Add(await LoadFile(tab)); }
            catch (SheetDownloadException e)
            {
                warnings.WriteLine("sheet import: " + e.Message);
                bodies.Add("");
            }
        }
        return bodies;
    }

    /// <summary>The tab's CSV text (UTF-8).</summary>
    public async Task<string> LoadFile(string tab)
    {
        var address = Address(tab);
        HttpResponseMessage response;
        try { response = await http.GetAsync(address); }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            throw new SheetDownloadException($"{address}: the download failed ({e.Message})");
        }
        using (response)
        {
            if (!response.IsSuccessStatusCode)
                throw new SheetDownloadException($"{address}: the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            var body = Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync());
            if (body.Length == 0) throw new SheetDownloadException($"{address}: the server sent an empty sheet");
            return body;
        }
    }
}
