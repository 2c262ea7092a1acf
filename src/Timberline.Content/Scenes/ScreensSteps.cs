/*
 * Fills the splash, main menu and stage map scenes with the objects that show them. Each method
 * makes its scene objects, adds the screen's component and hands it the skins, pictures and sounds
 * it draws on. The main menu and the stage map share the same quit backdrop and panel.
 */
using Timberline.Content.Toolkit;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content;

public static partial class MenuSceneBuilders
{
    private static void AddSplash()
    {
        new SceneObject("Splash").AddComponent<Splash>().splashText = MenuArt.SplashPicture;
    }

    private static void AddMenuScreen()
    {
        var o = new SceneObject("MainMenu");
        var menu = o.AddComponent<MainMenue>();
        menu.guiSkin = MenuArt.Skin;
        menu.titleText = MenuArt.Title;
        menu.bgText = MenuArt.QuitBackdrop;
        menu.texQuit = MenuArt.QuitPanel;
        menu.blackFlare = MenuArt.TopStrip;
        menu.settings = SettingsArt.AddTo();
        menu.settingsButtonStyle = SettingsArt.OpenButtonStyle();
        var music = o.AddComponent<AudioSource>();
        music.clip = Music.MenuTheme;
        music.loop = true;
        // No spatial blend, so the theme sounds equally loud wherever the listener stands.
        music.spatialBlend = 0f;
        music.volume = 0.55f;
        music.playOnStart = true;
        // The page is added to the menu component itself, so this needs the menu made above.
        JournalStep.AddPage(menu);
    }

    private static void AddStageMap()
    {
        var o = new SceneObject("StageMap");
        var map = o.AddComponent<MapAnimate>();
        map.guiSkin = MapArt.Skin;
        map.guiSkin1 = MapArt.QuitSkin;
        map.mapTex = MapArt.Map;
        map.bgText = MenuArt.QuitBackdrop;
        map.texQuit = MenuArt.QuitPanel;
        // Button pictures are matched to fields by stage number, 1 to 6; a further stage needs
        // both a field and a picture.
        map.stage1ButtonTex = MapArt.Stage(1);
        map.stage2ButtonTex = MapArt.Stage(2);
        map.stage3ButtonTex = MapArt.Stage(3);
        map.stage4ButtonTex = MapArt.Stage(4);
        map.stage5ButtonTex = MapArt.Stage(5);
        map.stage6ButtonTex = MapArt.Stage(6);
        map.missionStatusBGTex = MapArt.DialogBackdrop;
        map.missionlevelOneTex = MapArt.StageOneDialog;

        // The second stage-one dialog opens on the key 2 or a long press in the map's bottom-right corner.
        var second = new SceneObject("StageMapSecond");
        var dialog = second.AddComponent<MapAnimate1>();
        dialog.guiSkin = MapArt.Skin;
        dialog.missionStatusBGTex = MapArt.DialogBackdrop;
        dialog.missionlevelOneTex = MapArt.SecondStageDialog;
        // The opener sits on the dialog's own object and reaches it through this reference, so the
        // dialog must be added first.
        second.AddComponent<SecondMapOpener>().dialog = dialog;

        var camera = new SceneObject("MapCamera") { Tag = "MainCamera" }.AddComponent<CameraView>();
        camera.background = new Colour(0.2f, 0.16f, 0.1f);
        // An empty mask means the camera draws no layer, only its background colour behind the
        // map.
        camera.cullingMask = 0;
    }
}
