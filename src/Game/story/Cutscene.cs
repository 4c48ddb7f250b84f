using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Story;

/// <summary>
/// A comic: full-screen pages with captions over the paused level. It opens when the duck walks into its zone,
/// when a boss fight is won, or (an opening comic) when its level starts from the level map. A click, `confirm`
/// or → turns the page, and so does the page timer; ‹, ← or `back` goes one page back; holding the skip button
/// or `confirm` for <see cref="_timeToSkip"/> seconds ends it. At its end the level finishes or a checkpoint
/// records the comic as seen, so a restored checkpoint does not show it again.
/// </summary>
public sealed class Cutscene : Component, ISaveable, IAfterBossCutscene
{
    private const string LoadingLog = "Loading data for cutscene [{0}]";
    private const string NoDataError = "Cutscene[{0}] has no text or images";
    private const string NoCaption = "No text loaded for page [{0}]";
    private const float ActivateDelay = 0.05f;
    private const string DuckTag = "Player";

    public bool _finishLevelAfterCutscene;
    public bool isBossFight;
    /// <summary>Plays once, when its level is started from the level map (not from a checkpoint or the command line).</summary>
    public bool openingComic;
    public string _cutsceneId = "";
    public string _saveableObjectId = "";
    public float _timeToSkip = 1f;
    public float waitTime = 10f;
    public string _cutsceneDirPath = "cutscenes/";
    public string _cutsceneImgDirPath = "";

    /// <summary>Set when a level is chosen on the map, so its opening comic plays; the level's start clears it.</summary>
    public static bool levelChosenOnMap;
    /// <summary>The comic now shown, if any: the level's own controls leave the keys to it.</summary>
    public static Cutscene? Showing { get; private set; }

    [NonSerialized] public bool isDataLoaded;
    [NonSerialized] public int _showedFrame;
    [NonSerialized] public string _loc = "_en";
    [NonSerialized] public Dictionary<int, string[]> _locText = new();
    [NonSerialized] public List<Sprite?> _images = new();
    [NonSerialized] public CutsceneScreen? _uiCutsceneTemplate;
    [NonSerialized] public float prevTimeScale = 1f;
    [NonSerialized] public float pageTime;
    [NonSerialized] public float skipTime = -1f;

    // The record of the comic seen, made with the comic so that its end in play makes none.
    private readonly ComicsState seen = new();
    // "2/3" for each page, made with the pages.
    private string[] pageCounters = Array.Empty<string>();
    private Collider2D? _cutsceneTrigger;
    private float activateAt = -1f;
    private bool confirmHeld;
    private bool finished;
    private bool openPending;

    public int PageCount => _images.Count;

    protected override void OnCreate()
    {
        _cutsceneTrigger = GetComponent<Collider2D>();
        if (_cutsceneTrigger != null) _cutsceneTrigger.Enabled = false;
        _loc = LocalizationController.IsRussian ? "_ru" : "_en";
    }

    protected override void OnStart()
    {
        BuildScreen();
        LoadData();
        PrecompiledCode.Ready(typeof(Cutscene));
        activateAt = Time.TimeSinceLevelLoad + ActivateDelay;
        var openNow = openingComic && levelChosenOnMap && !SettingsStoreManager.GetComicsIsFinished();
        if (openingComic) levelChosenOnMap = false;
        openPending = openNow;
    }

    private void BuildScreen()
    {
        var screen = CutsceneScreen.Build("Cutscene " + _cutsceneId);
        screen.nextButton!.onClick.AddListener(ShowNextPage);
        screen.skipButton!.OnPointerDownAction += StartSkip;
        screen.skipButton.OnPointerUpAction += StopSkip;
        screen.backButton!.OnPointerUpAction += ShowPrevPage;
        _uiCutsceneTemplate = screen;
    }

    /// <summary>Reads the pages of the stored language and their pictures; a missing picture leaves its page empty.</summary>
    public void LoadData()
    {
        Log.Info(LoadingLog, _cutsceneId);
        var path = _cutsceneDirPath + _cutsceneId + "/" + _cutsceneId + _loc + ".json";
        _locText = TextTable.Load(path) ?? new Dictionary<int, string[]>();
        _images.Clear();
        for (var page = 1; page <= _locText.Count; page++)
            _images.Add(_locText.TryGetValue(page, out var entry) && entry.Length > 0 ? Picture(entry[0]) : null);
        pageCounters = new string[_images.Count];
        for (var page = 1; page <= pageCounters.Length; page++) pageCounters[page - 1] = page + "/" + pageCounters.Length;
        isDataLoaded = true;
    }

    private Sprite? Picture(string name) => Sprites.TryGet(_cutsceneImgDirPath + name, out var sprite) ? sprite : null;

    protected override void OnUpdate()
    {
        // The opening comic waits for the level's first frame, when everything it pauses has started.
        if (openPending)
        {
            openPending = false;
            Open();
        }
        if (activateAt >= 0f && Time.TimeSinceLevelLoad >= activateAt)
        {
            activateAt = -1f;
            if (_cutsceneTrigger != null && !openingComic && !finished && Showing != this) _cutsceneTrigger.Enabled = true;
        }
        if (Showing == this) Tick(Time.FixedDeltaTime);
    }

    /// <summary>One displayed frame of the open comic: keys, the skip hold and the page timer.</summary>
    public void Tick(float step)
    {
        ReadKeys();
        if (skipTime >= 0f && AdvanceSkip(step)) return;
        if (Showing != this) return;
        pageTime += step;
        _uiCutsceneTemplate?.slider?.SetValueWithoutNotify(pageTime / waitTime);
        if (pageTime >= waitTime) ShowNextPage();
    }

    private void ReadKeys()
    {
        if (Actions.WasPressed(InputAction.Confirm)) { confirmHeld = true; StartSkip(); }
        else if (confirmHeld && Actions.WasReleased(InputAction.Confirm))
        {
            confirmHeld = false;
            StopSkip();
            ShowNextPage();
        }
        if (Actions.WasPressed(InputAction.Right)) ShowNextPage();
        if (Actions.WasPressed(InputAction.Left) || Actions.WasPressed(InputAction.Back)) ShowPrevPage();
    }

    private bool AdvanceSkip(float step)
    {
        skipTime += step;
        _uiCutsceneTemplate?.SetRing(skipTime / _timeToSkip, true);
        if (skipTime <= _timeToSkip) return false;
        StopSkip();
        confirmHeld = false;
        SkipCutscene();
        return true;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (openingComic || !other.SceneObject.CompareTag(DuckTag) || Showing == this || finished) return;
        Open();
    }

    public void StartCutsceneAfterBoss() => Open();

    private void Open()
    {
        if (_cutsceneTrigger != null) _cutsceneTrigger.Enabled = false;
        if (_images.Count == 0 && _locText.Count == 0) StopCutscene();
        else StartCutscene();
    }

    public void StartCutscene()
    {
        if (!isDataLoaded) LoadData();
        Showing = this;
        _showedFrame = 0;
        ShowNextPage();
        MainAudioManager.PlayCutsceneMusic();
        _uiCutsceneTemplate?.SceneObject.SetActive(true);
        prevTimeScale = Time.TimeScale == 0f ? 1f : Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void ShowNextPage()
    {
        if (Showing != this) return;
        if (_images.Count == 0 || _locText.Count == 0) Log.Error(NoDataError, _cutsceneId);
        _showedFrame++;
        if (_showedFrame > _images.Count)
        {
            StopCutscene();
            return;
        }
        ShowPage();
    }

    public void ShowPrevPage()
    {
        if (Showing != this) return;
        _showedFrame = Math.Max(_showedFrame - 1, 1);
        ShowPage();
    }

    private void ShowPage()
    {
        pageTime = 0f;
        var screen = _uiCutsceneTemplate;
        if (screen == null) return;
        screen.picture!.sprite = _images[_showedFrame - 1];
        var text = _locText.TryGetValue(_showedFrame, out var entry) && entry.Length > 1 ? entry[1] : string.Format(NoCaption, _showedFrame);
        screen.caption!.text = text;
        screen.textBackground!.SceneObject.SetActive(text.Length > 0);
        screen.frameCounter!.text = pageCounters[_showedFrame - 1];
        screen.slider!.SetValueWithoutNotify(0f);
    }

    public void StartSkip()
    {
        skipTime = 0f;
        _uiCutsceneTemplate?.SetRing(0f, true);
    }

    public void StopSkip()
    {
        skipTime = -1f;
        _uiCutsceneTemplate?.SetRing(0f, false);
    }

    public void SkipCutscene()
    {
        _showedFrame = _images.Count;
        StopCutscene();
    }

    /// <summary>Closes the comic, puts the level's time back and finishes the level or records the comic as seen.</summary>
    public void StopCutscene()
    {
        var wasShowing = Showing == this;
        if (wasShowing) Showing = null;
        finished = true;
        _uiCutsceneTemplate?.SceneObject.SetActive(false);
        if (wasShowing) Time.TimeScale = prevTimeScale;
        RecordSeen();
        if (_finishLevelAfterCutscene) GameController.Instance?.FinishLevel();
        else ProgressController.OnProgress(_saveableObjectId);
        PlayLevelMusic();
        SceneObject.SetActive(false);
    }

    private void RecordSeen()
    {
        if (openingComic) SettingsStoreManager.SaveComicsIsFinished(true);
        seen.currentSceneId = ComicNumber();
        seen.currentSceneElementId = _showedFrame;
        seen.savedElementIsFinished = true;
        SettingsStoreManager.SaveComicsState(seen);
        SettingsStore.Default.Save();
    }

    private int ComicNumber()
    {
        var digits = _cutsceneId.AsSpan(_cutsceneId.LastIndexOf('_') + 1);
        return int.TryParse(digits, out var n) ? n : 0;
    }

    private void PlayLevelMusic()
    {
        var audio = LevelHooks.Audio;
        if (audio == null) return;
        if (isBossFight) audio.PlayBossFightMusic();
        else audio.PlayMainGameMusic();
    }

    protected override void OnRemove()
    {
        if (Showing == this) Showing = null;
        if (_uiCutsceneTemplate != null) SceneObject.Destroy(_uiCutsceneTemplate.SceneObject);
    }

    public string GetID() => _saveableObjectId;

    public void SetID(string newId) => _saveableObjectId = newId;

    /// <summary>A restored checkpoint that lists the comic switches it and its zone off.</summary>
    public void Toggle(bool isActive)
    {
        if (!isActive) finished = true;
        if (_cutsceneTrigger != null) _cutsceneTrigger.Enabled = isActive;
        Enabled = isActive;
    }
}
