using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// A choice among <see cref="options"/>. A click opens a list of the options under the widget (above it when
/// there is no room below); a click on an entry chooses it, a press anywhere else closes the list. The list is
/// drawn over every canvas and gets pointers first. <see cref="captionText"/> shows the chosen option.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public readonly List<string> options = new();
    public Text? captionText;
    public Color popupColor = new(40, 44, 52, 240);
    public Color highlightColor = new(90, 110, 150);
    public Color itemTextColor = Color.White;
    public readonly UiEvent<int> onValueChanged = new();

    // Entry text height, as a share of the entry's height.
    private const float ItemTextShare = 0.6f;

    [SerializeField] private int value;
    private RectF popup;
    private float itemHeight;

    /// <summary>The open list, if any (only one is open at a time).</summary>
    public static Dropdown? Expanded { get; private set; }

    public bool IsExpanded => Expanded == this;

    public int Value
    {
        get => value;
        set
        {
            var v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            RefreshShownValue();
            onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int v)
    {
        value = Clamp(v);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> items)
    {
        options.AddRange(items);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option's text into the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = value >= 0 && value < options.Count ? options[value] : "";
    }

    public void Show()
    {
        if (!Interactable || options.Count == 0) return;
        Expanded?.Hide();
        Expanded = this;
    }

    public void Hide()
    {
        if (Expanded == this) Expanded = null;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsExpanded) { Show(); return; }
        var index = PopupIndexAt(eventData.position);
        Hide();
        if (index >= 0) Value = index;
    }

    internal bool PopupContains(Vector2 p)
    {
        UpdatePopupRect();
        return popup.Contains(p);
    }

    /// <summary>The entry under a screen point of the open list, or −1.</summary>
    public int PopupIndexAt(Vector2 p)
    {
        if (!PopupContains(p) || itemHeight <= 0f) return -1;
        var i = (int)((p.Y - popup.Y) / itemHeight);
        return i >= 0 && i < options.Count ? i : -1;
    }

    internal void DrawPopup(IGraphics graphics)
    {
        UpdatePopupRect();
        graphics.FillRect(popup, popupColor);
        var f = captionText?.font ?? Fonts.Default;
        var size = itemHeight * ItemTextShare;
        for (var i = 0; i < options.Count; i++)
        {
            var item = new RectF(popup.X, popup.Y + i * itemHeight, popup.Width, itemHeight);
            if (i == value) graphics.FillRect(item, highlightColor);
            var y = item.Y + (itemHeight - size) * 0.5f;
            graphics.DrawText(f, options[i], new Vector2(item.X + itemHeight * 0.3f, y), size, 0f, itemTextColor);
        }
    }

    private void UpdatePopupRect()
    {
        var own = GetComponent<RectTransform>()?.ScreenRect ?? default;
        itemHeight = own.Height;
        var height = itemHeight * options.Count;
        var below = own.YMax + height <= CanvasRegistry.ScreenSize.Y || own.Y - height < 0f;
        popup = new RectF(own.X, below ? own.YMax : own.Y - height, own.Width, height);
    }

    private int Clamp(int v) => options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
}
