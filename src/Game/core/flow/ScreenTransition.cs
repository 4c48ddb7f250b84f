using System.Collections;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.Core;

/// <summary>
/// Moves between scenes behind a transition screen: the screen fades in, the next scene loads in the
/// background and replaces the old one, the screen fades out. One transition at a time; a request while one
/// runs is dropped. A scene that cannot be loaded (no file, a broken file, a build that fails) leaves the
/// screen up with the reason and a way to the main menu; the game goes on.
/// </summary>
public sealed class ScreenTransition : GenericSingletonClass<ScreenTransition>
{
    public const string TemplateName = "ScreenTransition";
    private const string NotInBuildList = "Scene '{0}' is not in the build list";

    [NonSerialized] public SceneObject? screenTransitionObject;
    [NonSerialized] public Template? screenTransitionTemplate;
    [NonSerialized] public SceneLoadOperation? asyncOperation;

    private Action? close;
    private Action? toMenu;

    public bool IsAnimating { get; private set; }

    /// <summary>The failure a transition screen is showing now, if any (the executable's own overlay then stays quiet).</summary>
    public static string? ShownError { get; private set; }

    /// <summary>Why the last transition failed while its screen still says so; null otherwise.</summary>
    public string? Error => Screen?.ErrorMessage;

    private TransitionScreen? Screen => screenTransitionObject?.GetComponent<TransitionScreen>();

    protected override void OnCreate()
    {
        ShownError = null;
        base.OnCreate();
        if (IsRemoved || SceneObject.IsDestroyed) return;
        ContentSetup.Install();
        screenTransitionTemplate = Templates.TryGet(TemplateName);
        close = Close;
        toMenu = GoToMenu;
    }

    /// <summary>Starts a transition to <paramref name="sceneName"/>; ignored while one runs. <paramref name="onLoad"/> is not used.</summary>
    public void LoadSceneAsync(string sceneName, Action<float>? onLoad = null)
    {
        if (IsAnimating) return;
        IsAnimating = true;
        ShownError = null;
        RemoveScreen();
        screenTransitionObject = screenTransitionTemplate?.Instantiate(Transform) ?? PlainScreen();
        SceneObject.DontDestroyOnLoad(Transform.Root.SceneObject);
        StartRoutine(EndRoutine(sceneName));
    }

    // Without its template (a broken content folder) the screen is still a screen.
    private SceneObject PlainScreen()
    {
        var obj = new SceneObject(TemplateName);
        obj.Transform.SetParent(Transform, false);
        obj.AddComponent<Canvas>().sortOrder = short.MaxValue;
        obj.AddComponent<TransitionScreen>();
        return obj;
    }

    private IEnumerator EndRoutine(string sceneName)
    {
        var screen = Screen!;
        screen.FadeTo(1f);
        while (!screen.IsSettled) yield return null;
        asyncOperation = SceneManager.LoadSceneAsync(sceneName);
        if (asyncOperation == null)
        {
            Fail(string.Format(NotInBuildList, sceneName));
            yield break;
        }
        while (!asyncOperation.IsDone) yield return null;
        if (SceneManager.LoadError is { } error)
        {
            Fail(error);
            yield break;
        }
        screen.FadeTo(0f);
        while (!screen.IsSettled) yield return null;
        MainThreadQueue.Enqueue(close!);
    }

    private void Close()
    {
        IsAnimating = false;
        RemoveScreen();
        asyncOperation = null;
    }

    // The screen stays with the reason; the next request (the menu button's) replaces it.
    private void Fail(string error)
    {
        IsAnimating = false;
        asyncOperation = null;
        ShownError = error;
        Screen?.ShowError(error, toMenu!);
    }

    private void GoToMenu() => LoadSceneAsync(GameScenes.MenuScene());

    private void RemoveScreen()
    {
        if (screenTransitionObject == null) return;
        SceneObject.Destroy(screenTransitionObject);
        screenTransitionObject = null;
    }
}
