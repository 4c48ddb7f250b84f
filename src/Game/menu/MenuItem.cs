using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.Menu;

/// <summary>
/// One thing a menu page offers: the mouse clicks it, the keyboard or pad reach it through the page's
/// <see cref="MenuNavigator"/> and choose it with confirm. Hovering with the mouse highlights it too, unless
/// it is locked (the highlight stays where it was). The highlight is a frame behind the item, shown while it
/// is the current one.
/// </summary>
public sealed class MenuItem : Component, IPointerEnterHandler
{
    [NonSerialized] public Action? onChoose;
    /// <summary>Set on an item that left and right change (a slider): −1 for left, +1 for right.</summary>
    [NonSerialized] public Action<int>? onAdjust;
    [NonSerialized] public SceneObject? highlight;
    [NonSerialized] public MenuNavigator? navigator;
    /// <summary>The item's own text, if it has one.</summary>
    [NonSerialized] public Text? label;

    public RectTransform? Rect => GetComponent<RectTransform>();

    /// <summary>Locked items are shown but cannot be chosen or reached by keys.</summary>
    public bool Available => GetComponent<Selectable>() is not { Interactable: false } && SceneObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        GetComponent<Button>()?.onClick.AddListener(Choose);
    }

    public void Choose()
    {
        if (!Available) return;
        navigator?.Select(this);
        onChoose?.Invoke();
    }

    public void SetHighlighted(bool on) => highlight?.SetActive(on);

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Available) navigator?.Select(this);
    }
}
