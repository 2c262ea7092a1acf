using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>The hunting journal: its keeper in the game scenes, its page in the main menu.</summary>
public static class JournalStep
{
    public const string KeeperName = "HuntJournal";
    public const string PageName = "JournalPage";

    /// <summary>
    /// The names of the carried weapons, under which kills are kept. The menu's journal page and every
    /// run's recording read them at start-up, before any gun is needed.
    /// </summary>
    public static string[] WeaponNames => [GunTable.AkName, GunTable.CarbineName, GunTable.SniperName, GunTable.LauncherName];

    public static HuntJournal AddKeeper(GameSceneContext c) =>
        new SceneObject(KeeperName).Attach(new HuntJournal
        {
            controller = c.LevelController?.GetComponent<GameController>(),
            weapons = c.WeaponManager?.GetComponent<WeaponManager>(),
            weaponNames = WeaponNames,
            boardBackground = JournalArt.Board,
            textStyle = JournalArt.TextStyle(),
        });

    public static WatchButton AddWatchButton(GameSceneContext c) =>
        new SceneObject("WatchButton").Attach(new WatchButton
        {
            controller = c.LevelController?.GetComponent<GameController>(),
            style = JournalArt.WatchButton,
        });

    public static JournalPage AddPage(MainMenue? menu)
    {
        var page = new SceneObject(PageName).Attach(new JournalPage
        {
            menu = menu,
            weaponNames = WeaponNames,
            openStyle = JournalArt.OpenButton,
            closeStyle = FlowArt.ScreensSkin.Value.GetCustomStyle(GameController.MapStyle),
            backdrop = FlowArt.StopGame,
            panel = FlowArt.JournalPanel,
            textStyle = JournalArt.TextStyle(),
        });
        if (menu != null) menu.journal = page;
        return page;
    }
}
