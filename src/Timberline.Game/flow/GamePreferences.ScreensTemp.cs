using Timberline.Platform;

namespace Timberline.Game;

// Temporary until the progress store lands from the flow branch; removed at merge.
public static class GamePreferences
{
    public static int STAGEONETOTALMISSION = 5;
    public static int GetStageOneLevelStartState() => Engine.Current.Prefs.GetInt("StageOneLevelNumberStart");
    public static void SetStageOneLevelStartState(int stageOneGameStart) => Engine.Current.Prefs.SetInt("StageOneLevelNumberStart", stageOneGameStart);
    public static int[] GetStageOneStatus()
    {
        var a = new int[STAGEONETOTALMISSION];
        for (int i = 0; i < 5; i++) a[i] = Engine.Current.Prefs.GetInt("StageOneLevel" + (i + 1) + "Status");
        return a;
    }
}
