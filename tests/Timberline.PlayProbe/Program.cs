using Timberline.Game;
using Timberline.Platform;
using Timberline.PlayProbe;

// A player on fast-forward, headless: switches the menu's music and sound, starts open levels from the
// stage map, clears them and leaves by NEXT or by the map button, over and over, until it is killed.
// The menu, the map and the level controller are the game's own components, pressed through the GUI;
// the scenes around them are bare, so a fresh process is playing within a fraction of a second. Every
// change of a watched key is printed with the store's number for it ("set N KEY VALUE") as it is made,
// and every finished write with the number of the last change it holds ("written N"), so the kill test
// can tell what the file must hold. After the frame that made the change numbered by the third argument
// (counting told changes only), the player holds still until killed: every change made is told by then,
// while the writer is usually still writing the last of them.
var path = args[0];
var random = new Random(int.Parse(args[1]));
var holdAfter = int.Parse(args[2]);
int told = 0;
string[] intKeys =
[
    "StageOneLevelNumberStart", "StageOneLevel1Status", "StageOneLevel2Status", "StageOneLevel3Status",
    "StageOneLevel4Status", "StageOneLevel5Status", "level1", "level2", "level3", "level4",
];
string[] stringKeys = ["SoundStatus", "MusicStatus"];

using var host = new HeadlessHost(new EngineOptions
{
    PreferencesPath = path, EchoWarnings = false, RandomSeed = random.Next(), ScreenWidth = 1280, ScreenHeight = 800,
}, 1f / 30f);
BareScenes.RegisterAll(host.Engine);
var prefs = host.Engine.Prefs;
var known = new Dictionary<string, string>();
foreach (var k in intKeys) known[k] = prefs.GetInt(k).ToString();
foreach (var k in stringKeys) known[k] = prefs.GetString(k);
Console.Out.WriteLine("ready");
Console.Out.Flush();

// Told as the change is made, before its write is asked for; only this thread makes changes, so the count is this change's number.
prefs.Changed += key =>
{
    if (known.ContainsKey(key)) Report(prefs.ChangeCount, key, intKeys.Contains(key) ? prefs.GetInt(key).ToString() : prefs.GetString(key));
};
// Told once the write is on disk (mostly from the writer thread): every change numbered up to it is in the file.
prefs.Written += _ =>
{
    Console.Out.WriteLine($"written {prefs.SavedChangeCount}");
    Console.Out.Flush();
};

void Step(int frames = 1)
{
    host.Step(frames);
    HoldIfDone();
}

void HoldIfDone()
{
    if (told < holdAfter) return;
    Console.Out.WriteLine("holding");
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
}

void Report(long number, string key, string value)
{
    if (known[key] == value) return;
    known[key] = value;
    told++;
    Console.Out.WriteLine($"set {number} {key} {value}");
    Console.Out.Flush();
}

void Tap(RectF r)
{
    host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
    HoldIfDone();
}

int Scene() => host.Engine.Scenes.CurrentIndex;

host.Load(BareScenes.MainMenu);
Step(2);
while (true)
{
    switch (Scene())
    {
        case BareScenes.MainMenu:
            if (random.Next(3) == 0) Tap(new RectF(300, 660, 150, 153));
            if (random.Next(3) == 0) Tap(new RectF(625, 660, 150, 153));
            Step(random.Next(20));
            Tap(new RectF(512, 430, 256, 239));
            break;
        case BareScenes.StageMap:
            if (random.Next(6) == 0) { Tap(new RectF(10, 20, 150, 60)); break; }
            Tap(new RectF(70, 150, 360, 298));
            // The highest open level, or now and then one below it.
            int level = 1;
            for (int n = 4; n >= 1 && random.Next(4) != 0; n--)
                if (prefs.GetInt("level" + n) == n) { level = n + 1; break; }
            Tap(new RectF(275 + 150 * (Math.Clamp(level, 1, 5) - 1), 604, 100, 80));
            break;
        default:
            var controller = SceneObject.FindAllComponents<GameController>().Single();
            // One bear down a frame, as their deaths switch them off.
            foreach (var group in controller.stageOneArray)
            {
                if (group == null || !group.ActiveSelf) continue;
                foreach (var bear in group.Transform.Children.Select(t => t.Owner).Where(o => o.ActiveSelf).ToList())
                {
                    bear.SetActive(false);
                    Step(1 + random.Next(10));
                }
            }
            for (int i = 0; i < 200 && !controller.showMessage; i++) Step();
            Step();
            if (!controller.lastMission && random.Next(3) != 0) Tap(GameController.NextButtonRect);
            else Tap(GameController.EndMapButtonRect);
            break;
    }
    Step(2);
}
