using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Menu;

/// <summary>
/// A skin in the shop: the duck wearing it, its name and its price ("PURCHASED" once owned), on the
/// selected background when it is the worn skin. In the list a press opens the preview; in the preview a
/// press buys or wears it.
/// </summary>
public sealed class SkinBtn : Component
{
    public const string PurchasedRu = "КУПЛЕН";
    public const string PurchasedEn = "PURCHASED";

    [NonSerialized] public Image? SkinBtnBack;
    [NonSerialized] public Image? previewImage;
    [NonSerialized] public Image? hatImage;
    [NonSerialized] public Image? bodyImage;
    [NonSerialized] public Text? priceText;
    [NonSerialized] public Text? nameText;
    public Sprite? withHair;
    public Sprite? duckBody;
    public Color selectedSkinBack = new(255, 214, 64);
    public Color notSelectedSkinBack = new(255, 246, 222);
    [NonSerialized] public SkinData? skinData;
    [NonSerialized] public string loc = "";
    [NonSerialized] public MainMenuUIController? _ui;

    public void Init(SkinData data, MainMenuUIController ui, bool isPreview)
    {
        skinData = data;
        _ui = ui;
        ShowDuck(data);
        loc = SettingsStoreLanguage();
        UpdateSkin();
        if (nameText != null) nameText.text = data.skinNameId != 0 ? MenuWidgets.Text(data.skinNameId) : data.skinLocaleName;
        var item = GetComponent<MenuItem>();
        if (item != null) item.onChoose = isPreview ? PurchaseOrSelect : ShowPreview;
    }

    private void ShowDuck(SkinData data)
    {
        var drawnWhole = data.skinBody == null;
        if (previewImage != null) previewImage.sprite = drawnWhole ? withHair : duckBody;
        SetPart(hatImage, drawnWhole ? null : data.skinHat);
        SetPart(bodyImage, drawnWhole ? null : data.skinBody);
    }

    private void SetPart(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.color = sprite == null ? Color.White.WithAlpha(0f) : Color.White;
        if (sprite != null) StandOnBody(image, sprite);
    }

    // A part painted in a larger frame than the body (a tall hat has room above the head) keeps the body's
    // scale and puts its pivot, the feet, where the body's is, as the duck in play draws it.
    private void StandOnBody(Image image, Sprite sprite)
    {
        if (duckBody == null || image.GetComponent<RectTransform>() is not { } rt
            || image.SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } frame) return;
        var scale = frame.sizeDelta.X / duckBody.Source.Width;
        var size = new System.Numerics.Vector2(sprite.Source.Width, sprite.Source.Height) * scale;
        var feet = new System.Numerics.Vector2(duckBody.Pivot.X * duckBody.Source.Width,
            (1f - duckBody.Pivot.Y) * duckBody.Source.Height) * scale;
        rt.sizeDelta = size;
        rt.anchoredPosition = feet - new System.Numerics.Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y) * size;
    }

    /// <summary>The price or "purchased" and the background, from the stored progress.</summary>
    public void UpdateSkin()
    {
        if (skinData == null) return;
        if (priceText != null)
            priceText.text = IsOwned(skinData) ? (loc == LocalizationController.Russian ? PurchasedRu : PurchasedEn) : skinData.skinPrice + "$";
        if (SkinBtnBack != null)
            SkinBtnBack.color = ProgressController.GetCurrentSkin() == skinData.skinId ? selectedSkinBack : notSelectedSkinBack;
    }

    public static bool IsOwned(SkinData skin) =>
        skin.skinId == SkinData.DefaultSkinId || ProgressController.GetPurchasedSkins().Contains(skin.skinId);

    private static string SettingsStoreLanguage() =>
        Engine.Persistence.SettingsStore.Default.GetString(LocalizationController.LanguageKey);

    private void ShowPreview() => _ui?.ShowSkinPreview(skinData);

    private void PurchaseOrSelect() => _ui?.PurchaseOrSelectPreviewSkin();
}
