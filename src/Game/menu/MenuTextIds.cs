/*
 * Integer keys for menu wording: callers pass one to MenuWidgets.Text, which asks
 * LocalizationController for the text, so each number must match its entry in the text table.
 */
namespace Duckstorm.Game.Menu;

/// <summary>The ids of the menus' texts in the text table.</summary>
public static class MenuTextIds
{
    public const int Continue = 500;
    public const int StartGame = 501;
    public const int Skins = 502;
    public const int Options = 503;
    public const int Credits = 504;
    public const int Quit = 505;
    public const int ChooseBiome = 506;
    public const int Back = 507;
    /// <summary>The five biome names follow one another from here.</summary>
    public const int FirstBiomeName = 508;
    /// <summary>
    /// The five biome names fill 508 to 512, so a sixth would collide with this id.
    /// </summary>
    public const int Sound = 513;
    public const int Music = 514;
    public const int Vibration = 515;
    public const int Language = 516;
    public const int Window = 517;
    /// <summary>
    /// Shown as the value after the Window label and a colon while AppWindow.Fullscreen is false.
    /// </summary>
    public const int Windowed = 518;
    public const int Fullscreen = 519;
    public const int GameSpeed = 520;
    public const int ScreenShake = 521;
    public const int PauseOnFocusLoss = 522;
    /// <summary>
    /// The options row appends " …" itself.
    /// </summary>
    public const int Controls = 523;
    public const int PressKeyFor = 524;
    public const int ResetDefaults = 525;
    public const int On = 526;
    public const int Off = 527;
    public const int Restart = 528;
    public const int NextLevel = 529;
    public const int MainMenu = 530;
    public const int Resume = 531;
    public const int Paused = 532;
    public const int Score = 533;
    public const int CreditsText = 534;
    public const int LevelsCount = 535;
    public const int Yes = 536;
    public const int No = 537;
    public const int EscCancels = 538;
    /// <summary>The input actions' names follow one another from here, in action order.</summary>
    public const int FirstActionName = 540;
    /// <summary>
    /// Action names count up from 540, which leaves 540 to 550, eleven ids; a twelfth action would
    /// show this text as its name.
    /// </summary>
    public const int NotEnoughMoney = 551;
    public const int Checkpoint = 552;
    public const int Loading = 553;
    public const int ForgivingJumps = 554;
    public const int SaveRestoredFromBackup = 555;
    public const int SaveStartedAfresh = 556;
    public const int ProgressUnreadable = 557;
    public const int SaveFailed = 558;
    public const int ComingSoon = 559;
}
