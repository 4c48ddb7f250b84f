using Duckstorm.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// Image files decoded on worker threads from the moment they are asked for, and made into textures on the
/// main thread (uploading needs the window's GL context): at the start of a frame for every decode that has
/// finished, or when the texture is first drawn, waiting for that one decode only. A level asks for its
/// atlases one after another while it builds; decoding a 2048-pixel atlas takes 17 ms or more, which used to
/// hold the build up each time (a cold Level1 in the window: 19 atlases, about 325 ms). The worker also reads
/// which rows of a big picture are clear or opaque (<see cref="RowCoverage"/>). A texture read on demand (a
/// biome's backgrounds, asked for while the menu shows) is uploaded one a frame, so no menu frame stalls.
/// </summary>
internal sealed class PendingTextures
{
    private readonly Dictionary<int, (string Path, Task<(Image Image, RowCoverage? Rows)> Decode, bool OnDemand)> pending = new();
    private readonly List<int> done = new();

    public bool Any => pending.Count > 0;

    /// <summary>What the textures uploaded so far take, at four bytes a pixel.</summary>
    public long UploadedBytes { get; private set; }

    public void Add(int slot, string path, bool onDemand = false) => pending[slot] = (path, Task.Run(() => Decode(path)), onDemand);

    private static (Image, RowCoverage?) Decode(string path)
    {
        var image = RL.LoadImage(path);
        return (image, RowCoverage.Of(image));
    }

    /// <summary>Uploads every decode that has finished (of those read on demand, one), without waiting for the others.</summary>
    public void UploadFinished(List<Texture2D> textures, List<RowCoverage?> rows)
    {
        var onDemandTaken = false;
        foreach (var (slot, entry) in pending)
        {
            if (!entry.Decode.IsCompleted || entry.OnDemand && onDemandTaken) continue;
            onDemandTaken |= entry.OnDemand;
            done.Add(slot);
        }
        foreach (var slot in done) Upload(slot, textures, rows);
        done.Clear();
    }

    /// <summary>Waits for the slot's decode, if it has one, and uploads it.</summary>
    public void Upload(int slot, List<Texture2D> textures, List<RowCoverage?> rows)
    {
        if (!pending.Remove(slot, out var entry)) return;
        var (image, coverage) = entry.Decode.Result;
        var texture = RL.IsImageValid(image) ? RL.LoadTextureFromImage(image) : default;
        RL.UnloadImage(image);
        if (texture.Id == 0) Log.Error($"Texture {entry.Path}: cannot be loaded");
        else UploadedBytes += 4L * texture.Width * texture.Height;
        RaylibGraphics.SetSampling(texture);
        textures[slot] = texture;
        rows[slot] = texture.Id == 0 ? null : coverage;
    }

    public void UploadAll(List<Texture2D> textures, List<RowCoverage?> rows)
    {
        done.AddRange(pending.Keys);
        foreach (var slot in done) Upload(slot, textures, rows);
        done.Clear();
    }
}
