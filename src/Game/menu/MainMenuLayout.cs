/*
 * Builds the widgets of the main menu and hands them to the controller through its public fields;
 * it keeps no state of its own beyond constants. Build runs once and creates the backdrop, the
 * main page and the hidden windows, leaving the biome, level and skin grids empty. The controller
 * fills those later, calling BiomeButton, LevelButton and SkinButton for one cell at a time and
 * then Init on the component each returns. Positions are computed from the constants below, so a
 * changed size or count moves whole rows.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Menu;

/// <summary>
/// Lays the main menu out in reference pixels of 1920×1080: the title and the items with their pointer, the
/// biome map, the level grid, the shop and its preview, credits and options. The controller fills it.
/// </summary>
public static class MainMenuLayout
{
    public static readonly Color Background = new(58, 120, 160);
    public static readonly Color Shade = new(20, 36, 48, 235);
    public static readonly Color Card = new(255, 246, 222);
    /// <summary>
    /// The items start at 330 and step by 105, so the sixth spans 855 to 943, inside the backing
    /// plate, which ends at 980. A seventh item would run past the plate.
    /// </summary>
    private const float ItemX = 200f;
    private const float ItemTop = 330f;
    private const float ItemStep = 105f;
    private const float ItemWidth = 560f;
    private const float ItemHeight = 88f;
    private const float LevelCell = 150f;
    private const float LevelGap = 34f;
    /// <summary>
    /// Also sets how far the star hangs over the level button, as its centre lies a third of this
    /// size in from the corner.
    /// </summary>
    private const float DoneStar = 88f;
    private const float SkinCellW = 230f;
    private const float SkinCellH = 350f;
    private const float SkinGap = 20f;
    /// <summary>
    /// Kept free on both sides of the biome's name: a card 300 wide leaves 300 − 2 × 44 = 212 for
    /// the text.
    /// </summary>
    private const float BiomeNameInset = 44f;
    /// <summary>
    /// Indexed by biome − 1, so there must be at least as many icons as biomes; a sixth biome
    /// without a sixth entry throws in BiomeButton.
    /// </summary>
    private static readonly string[] BiomeIcons = { "icon_star", "icon_coin", "icon_shield", "icon_ammo", "icon_heart" };

    /// <summary>
    /// Must run before the controller's OnStart, which uses the fields assigned here without null
    /// checks. The backdrop is created ahead of the pages so that it lies behind them.
    /// </summary>
    public static void Build(MainMenuUIController ui, SceneObject canvas)
    {
        var back = MenuWidgets.Window("Background", canvas, Background);
        // Decoration is taken out of pointer hit testing here and below, so it cannot catch a
        // click meant for a button.
        back.GetComponent<Image>()!.raycastTarget = false;
        Scenery(back);
        BuildMain(ui, canvas);
        ui.bioms = BuildBioms(ui, canvas);
        ui.levels = BuildLevels(ui, canvas);
        ui.bonuses = BuildShop(ui, canvas);
        ui.skinPreviewWindow = BuildPreview(ui, canvas);
        ui.creators = BuildCredits(ui, canvas);
        ui.options = OptionsWindow.Build(ui, canvas);
    }

    // The forest's sky, clouds and three background layers, standing on the bottom edge, behind every window.
    private static void Scenery(SceneObject back)
    {
        (string Sprite, float Top, float Height)[] layers =
        {
            ("parallax1_sky", 0f, 1080f), ("parallax1_clouds", 20f, 384f), ("parallax1_far", 0f, 1080f),
            ("parallax1_mid", 360f, 720f), ("parallax1_near", 600f, 480f),
        };
        // Each layer starts 64 pixels left of the screen and is 2048 wide, so it overhangs both
        // edges by 64. Top plus height comes to 1080 for each layer but the clouds, which float
        // from 20 to 404.
        foreach (var (sprite, top, height) in layers)
        {
            // The sprite's path repeats its name, as in "parallax1_sky/parallax1_sky".
            var layer = MenuWidgets.Widget(sprite, back, -64f, top, 2048f, height, sprite + "/" + sprite);
            layer.GetComponent<Image>()!.raycastTarget = false;
        }
    }

    private static void BuildMain(MainMenuUIController ui, SceneObject canvas)
    {
        // The main page is a fully transparent window, so the scenery shows through it. Unlike the
        // windows made by Page, it is not hidden here.
        var main = MenuWidgets.Window("Main", canvas, Color.White.WithAlpha(0f));
        ui.main = main;
        // The dark copy is offset by 8 pixels right and down and made first, which gives the title
        // its shadow.
        MenuWidgets.Label(main, "DUCKSTORM", 148, 98, 1000, 170, 140f, TextAnchor.MiddleLeft, new Color(40, 30, 20, 200));
        MenuWidgets.Label(main, "DUCKSTORM", 140, 90, 1000, 170, 140f, TextAnchor.MiddleLeft, new Color(255, 214, 64));
        var plate = MenuWidgets.Widget("Plate", main, 100, 300, 720, 680);
        plate.AddComponent<Image>().color = new Color(20, 36, 48, 150);
        plate.GetComponent<Image>()!.raycastTarget = false;
        var duck = MenuWidgets.Centered("Duck", main, 1380f, 560f, 600f, 600f);
        var skin = duck.AddComponent<SkinBtn>();
        // The image parts are assigned before Init is called with the current skin. When no data
        // is found for that skin, Init is skipped.
        FillDuck(skin, duck, 600f);
        var current = SkinController.GetSkinData(Core.ProgressController.GetCurrentSkin());
        if (current != null) skin.Init(current, ui, true);
        var items = new (int Text, Action Choose)[]
        {
            (MenuTextIds.Continue, ui.Continue), (MenuTextIds.StartGame, ui.StartGame), (MenuTextIds.Skins, ui.ShowSkins),
            (MenuTextIds.Options, ui.ShowOptions), (MenuTextIds.Credits, ui.ShowCreators), (MenuTextIds.Quit, ui.ExitGame),
        };
        // "Continue" is recognised by being first in the list, "Options" by its text id. Putting
        // another item first would therefore make that one the controller's continueBtn.
        for (var i = 0; i < items.Length; i++)
        {
            var item = TextItem(main, MenuWidgets.Text(items[i].Text), ItemX, ItemTop + i * ItemStep, items[i].Choose);
            if (i == 0) ui.continueBtn = item;
            if (items[i].Text == MenuTextIds.Options) ui.optionsBtn = item;
        }
        // The 12 pixels centre the 64-pixel pointer on an 88-pixel item: (88 − 64) / 2. MoveArrow
        // later changes only its height, so the column chosen here stays.
        ui.arrow = MenuWidgets.Widget("Arrow", main, ItemX - 90f, ItemTop + 12f, 64f, 64f, "ui/icon_next");
        ui.saveNotice = SaveNotice(main);
    }

    // A word to the player when the saved game was damaged or could not be written; hidden while all is well.
    private static Text SaveNotice(SceneObject main)
    {
        // The caller gets the text, not the panel, and the controller shows or hides the panel as
        // the text's parent. The label must therefore stay a direct child of the panel.
        var panel = MenuWidgets.Widget("SaveNotice", main, 880, 880, 1000, 170);
        panel.AddComponent<Image>().color = new Color(60, 20, 16, 215);
        panel.GetComponent<Image>()!.raycastTarget = false;
        var text = MenuWidgets.Label(panel, "", 24, 12, 952, 146, 30f, TextAnchor.MiddleLeft, Color.White);
        // A message may carry a long file path, so the text may shrink from 30 down to 18 to fit
        // the box.
        text.bestFit = true;
        text.minSize = 18f;
        text.maxSize = 30f;
        panel.SetActive(false);
        return text;
    }

    // A main-menu item is its label alone: the pointer and the label's colour show the highlight.
    private static MenuItem TextItem(SceneObject parent, string label, float x, float y, Action choose)
    {
        // The image is invisible but, unlike the decoration, keeps its raycast setting, so the
        // whole 560 × 88 area can serve as the button and not just the letters.
        var o = MenuWidgets.Widget("Item " + label, parent, x, y, ItemWidth, ItemHeight);
        o.AddComponent<Image>().color = Color.White.WithAlpha(0f);
        o.AddComponent<Button>();
        var text = MenuWidgets.Label(o, label, 0, 0, ItemWidth, ItemHeight, 64f, TextAnchor.MiddleLeft, Color.White);
        var item = o.AddComponent<MenuItem>();
        item.label = text;
        item.onChoose = choose;
        return item;
    }

    /// <summary>A window of the menu with its title; hidden until opened.</summary>
    public static SceneObject Page(SceneObject canvas, string name, string title)
    {
        // The title is the first text added to the page, and SetLevelsTitle depends on that order
        // when it looks for the first Text among the children.
        var page = MenuWidgets.Window(name, canvas, Shade);
        MenuWidgets.Label(page, title, 0, 40, 1920, 110, 80f, TextAnchor.MiddleCenter, Color.White);
        page.SetActive(false);
        return page;
    }

    private static SceneObject BuildBioms(MainMenuUIController ui, SceneObject canvas)
    {
        var page = Page(canvas, "Bioms", MenuWidgets.Text(MenuTextIds.ChooseBiome));
        // An empty holder the size of the screen, so cells placed in it use the same coordinates
        // as the page.
        ui.biomGrid = MenuWidgets.Widget("Grid", page, 0, 0, 1920, 1080);
        MenuWidgets.Button(page, MenuWidgets.Text(MenuTextIds.Back), 760, 900, 400, 100, ui.BackToMainMenu, "ui/button_grey");
        return page;
    }

    /// <summary>One biome card: its number and name, a lock while it is closed.</summary>
    public static BiomBtnScript BiomeButton(SceneObject grid, int biome)
    {
        const float w = 300f, h = 420f, gap = 40f;
        // Centres a row of five cards: 5 × 300 + 4 × 40 = 1660 leaves a margin of 130, so biome 1
        // starts at 130 and biome 3 at 130 + 2 × 340 = 810. The five is fixed here and does not
        // follow the number of biomes.
        var x = (1920f - (5 * w + 4 * gap)) / 2f + (biome - 1) * (w + gap);
        // No action is given yet; BiomBtnScript.Init sets onChoose on the MenuItem of this same
        // object, which is why the script is added to it.
        var item = MenuWidgets.Button(grid, "", x, 280, w, h, null, "ui/panel");
        var o = item.SceneObject;
        MenuWidgets.Label(o, biome.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 30, w, 130, 120f);
        // The name stays inside the card's frame: a long one ("Ядовитый завод") is set smaller.
        var name = MenuWidgets.Label(o, MenuWidgets.Text(MenuTextIds.FirstBiomeName + biome - 1), BiomeNameInset, 300,
            w - 2f * BiomeNameInset, 70, 40f);
        (name.wrap, name.bestFit, name.maxSize, name.minSize) = (false, true, 40f, 24f);
        MenuWidgets.Centered("Icon", o, w / 2f, 230f, 90f, 90f, "ui/" + BiomeIcons[biome - 1]).GetComponent<Image>()!.raycastTarget = false;
        // Covers the middle of the card; Init switches it off for an open biome.
        var lockIcon = MenuWidgets.Centered("Lock", o, w / 2f, h / 2f, 160f, 160f, "ui/icon_lock");
        lockIcon.GetComponent<Image>()!.raycastTarget = false;
        var script = o.AddComponent<BiomBtnScript>();
        script.lockIcon = lockIcon;
        return script;
    }

    private static SceneObject BuildLevels(MainMenuUIController ui, SceneObject canvas)
    {
        // The title stays empty until SetLevelsTitle writes the chosen biome's name, each time a
        // grid is opened.
        var page = Page(canvas, "Levels", "");
        ui.levelGrid = MenuWidgets.Widget("Grid", page, 0, 0, 1920, 1080);
        MenuWidgets.Button(page, MenuWidgets.Text(MenuTextIds.Back), 760, 940, 400, 100, ui.BackToBiomSelection, "ui/button_grey");
        return page;
    }

    /// <summary>The biome's name over its grid, "— coming soon" after it when none of its levels is made yet.</summary>
    public static void SetLevelsTitle(SceneObject levels, int biome, bool made) =>
        levels.GetComponentInChildren<Text>(includeInactive: true)!.text = MenuWidgets.Text(MenuTextIds.FirstBiomeName + biome - 1)
            + (made ? "" : " — " + MenuWidgets.Text(MenuTextIds.ComingSoon));

    /// <summary>The level button in cell <paramref name="cell"/> of a grid of <paramref name="columns"/> columns.</summary>
    public static LevelIcon LevelButton(SceneObject grid, int cell, int columns)
    {
        // Five columns are 5 × 150 + 4 × 34 = 886 wide, so the first starts at 517. Cells count
        // from zero, row by row: cell 7 is column 2 of row 1, at x = 517 + 2 × 184 = 885 and y =
        // 180 + 184 = 364. A fifth row would reach 1066 and run into the back button at 940.
        var width = columns * LevelCell + (columns - 1) * LevelGap;
        var x = (1920f - width) / 2f + cell % columns * (LevelCell + LevelGap);
        var y = 180f + cell / columns * (LevelCell + LevelGap);
        var item = MenuWidgets.Button(grid, "", x, y, LevelCell, LevelCell, null, "ui/button_round", 64f);
        var icon = item.SceneObject.AddComponent<LevelIcon>();
        // These references must be set before LevelIcon.Init, which writes the number and the
        // locked look through them and silently skips those that are null.
        icon.buttonComponent = item.GetComponent<Button>();
        icon.levelLabel = item.label;
        icon.levelImage = item.SceneObject.Transform.Find("Face")!.SceneObject.GetComponent<Image>();
        // The star of a finished level sits on the button's upper right rim.
        icon.doneMark = MenuWidgets.Centered("Done", item.SceneObject, LevelCell - DoneStar / 3f, DoneStar / 3f, DoneStar, DoneStar, "ui/icon_star");
        icon.doneMark.GetComponent<Image>()!.raycastTarget = false;
        // Hidden by default; Init shows it when the level is finished.
        icon.doneMark.SetActive(false);
        return icon;
    }

    private static SceneObject BuildShop(MainMenuUIController ui, SceneObject canvas)
    {
        var page = Page(canvas, "Skins", MenuWidgets.Text(MenuTextIds.Skins));
        MenuWidgets.Widget("Coin", page, 1560, 60, 70, 70, "ui/icon_hidden_duck").GetComponent<Image>()!.raycastTarget = false;
        ui.duckCurrencyBonuses = MenuWidgets.Label(page, "", 1640, 60, 240, 70, 52f, TextAnchor.MiddleLeft, Color.White);
        // Filled by the controller's AddSkins when the shop is first opened, not while the menu is
        // built.
        ui.skinGrid = MenuWidgets.Widget("Grid", page, 0, 0, 1920, 1080);
        MenuWidgets.Button(page, MenuWidgets.Text(MenuTextIds.Back), 760, 940, 400, 100, ui.BackToMainMenu, "ui/button_grey");
        return page;
    }

    public static SkinBtn SkinButton(SceneObject grid, int cell, int columns)
    {
        // Seven columns are 7 × 230 + 6 × 20 = 1730 wide and start at 95, so cell 8 lands at x =
        // 345, y = 530. Two rows end at 880; a third would start at 900 and overlap the back
        // button at 940.
        var width = columns * SkinCellW + (columns - 1) * SkinGap;
        var x = (1920f - width) / 2f + cell % columns * (SkinCellW + SkinGap);
        var y = 160f + cell / columns * (SkinCellH + SkinGap);
        var item = MenuWidgets.Button(grid, "", x, y, SkinCellW, SkinCellH, null, "ui/panel");
        var o = item.SceneObject;
        var button = o.AddComponent<SkinBtn>();
        button.SkinBtnBack = o.Transform.Find("Face")!.SceneObject.GetComponent<Image>();
        // Duck, name and price all stay inside the card's light inner face, clear of its frame; the room
        // above the duck holds the tallest hat.
        var duck = MenuWidgets.Widget("Duck", o, 30, 74, 170, 170);
        FillDuck(button, duck, 170f);
        button.nameText = MenuWidgets.Label(o, "", 0, 240, SkinCellW, 36, 28f);
        button.priceText = MenuWidgets.Label(o, "", 0, 274, SkinCellW, 36, 28f, TextAnchor.MiddleCenter, new Color(120, 60, 10));
        return button;
    }

    // The duck of a skin: the plain body, then the skin's body and hat drawn in the same frame.
    private static void FillDuck(SkinBtn button, SceneObject duck, float size)
    {
        // The parts share one square and keep their aspect, so body and hat line up only if their
        // pictures are drawn to the same frame. They are created from back to front, with the hat
        // last.
        Image Part(string name)
        {
            var image = MenuWidgets.Widget(name, duck, 0, 0, size, size).AddComponent<Image>();
            image.raycastTarget = false;
            image.preserveAspect = true;
            return image;
        }
        button.previewImage = Part("Body");
        button.bodyImage = Part("SkinBody");
        button.hatImage = Part("Hat");
        // The two plain sprites are only handed over here; no image gets a sprite in this method.
        button.duckBody = MenuWidgets.Sprite("duck/body");
        button.withHair = MenuWidgets.Sprite("duck/idle_0");
    }

    private static SceneObject BuildPreview(MainMenuUIController ui, SceneObject canvas)
    {
        var page = Page(canvas, "Preview", MenuWidgets.Text(MenuTextIds.Skins));
        MenuWidgets.Widget("Coin", page, 1560, 60, 70, 70, "ui/icon_hidden_duck").GetComponent<Image>()!.raycastTarget = false;
        ui.duckCurrencyPreview = MenuWidgets.Label(page, "", 1640, 60, 240, 70, 52f, TextAnchor.MiddleLeft, Color.White);
        // Centred at 470 with a side of 560, the card spans 190 to 750 and ends just above the
        // purchase button at 760.
        var card = MenuWidgets.Centered("Card", page, 960f, 470f, 560f, 560f);
        card.AddComponent<Image>().color = Card;
        card.GetComponent<Image>()!.raycastTarget = false;
        var item = MenuWidgets.Button(page, "", 760, 760, 400, 110, null);
        // The component sits on the purchase button while its pictures and name are on the card.
        // The controller asks it for the MenuItem to highlight, so moving it to the card would
        // lose that item.
        var preview = item.SceneObject.AddComponent<SkinBtn>();
        var duck = MenuWidgets.Centered("Duck", card, 280f, 290f, 330f, 330f);
        FillDuck(preview, duck, 330f);
        preview.SkinBtnBack = card.GetComponent<Image>();
        preview.nameText = MenuWidgets.Label(card, "", 0, 480, 560, 70, 48f);
        // The button's own label, rewritten for each skin to say whether it is selected or bought.
        ui.skinPreviewSelectBtnText = item.label;
        ui.previewPriceText = MenuWidgets.Label(page, "", 1180, 770, 300, 90, 56f, TextAnchor.MiddleLeft, Color.White);
        ui.skinPreview = preview;
        MenuWidgets.Button(page, MenuWidgets.Text(MenuTextIds.Back), 760, 920, 400, 100, ui.BackToSkins, "ui/button_grey");
        return page;
    }

    private static SceneObject BuildCredits(MainMenuUIController ui, SceneObject canvas)
    {
        var page = Page(canvas, "Credits", MenuWidgets.Text(MenuTextIds.Credits));
        // The credits are one text block that is set once while the menu is built, so this page
        // needs no filling when it opens.
        MenuWidgets.Label(page, MenuWidgets.Text(MenuTextIds.CreditsText), 260, 260, 1400, 500, 48f, TextAnchor.MiddleCenter, Color.White);
        MenuWidgets.Button(page, MenuWidgets.Text(MenuTextIds.Back), 760, 900, 400, 100, ui.BackToMainMenu, "ui/button_grey");
        return page;
    }
}
