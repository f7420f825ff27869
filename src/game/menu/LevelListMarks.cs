using System.Globalization;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Menu;

/// <summary>
/// The marks of one level list, brought in line with the mode's unlock key whenever the list opens: a lock
/// over each level the player may not start yet, which says on a press what unlocks it, and a tick on each
/// level already finished. The key holds the highest level the player may start, so every level below it
/// has been completed.
/// </summary>
public sealed class LevelListMarks : Component
{
    public GameMode mode;

    /// <summary>Element i covers the button of level i + 1: a pressable lock that stands over it while it is locked.</summary>
    public SceneObject[] locks = [];

    /// <summary>Element i is the tick of level i + 1, shown once that level is completed.</summary>
    public SceneObject[] ticks = [];

    public AudioSource buttonSound;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var unlocked = UnlockedLevels();
        for (var i = 0; i < locks.Length; i++) locks[i].SetActive(i >= unlocked);
        for (var i = 0; i < ticks.Length; i++) ticks[i].SetActive(i + 1 < unlocked);
    }

    /// <summary>A press on a locked level: the click, then a toast that names the level to finish first.</summary>
    public void ExplainLock(int levelNum)
    {
        buttonSound?.Play();
        Svc.Toast?.Show(LockMessage(levelNum, UnlockedLevels()));
    }

    /// <summary>Why a level is locked, with <paramref name="unlocked"/> levels open to the player.</summary>
    public static string LockMessage(int levelNum, int unlocked)
    {
        var previous = levelNum - 1;
        if (unlocked < 1 || previous < 1) return string.Create(CultureInfo.InvariantCulture, $"Level {levelNum} is locked.");
        if (previous <= unlocked) return string.Create(CultureInfo.InvariantCulture, $"Finish level {previous} to unlock level {levelNum}.");
        // Further on: the level that opens it is locked too, so the toast also says where to carry on.
        return string.Create(CultureInfo.InvariantCulture, $"Level {levelNum} unlocks after level {previous}. Play level {unlocked} next.");
    }

    private int UnlockedLevels() => Prefs.GetInt(mode == GameMode.City ? PrefKeys.UnlockLevel : PrefKeys.UnlockLevelOffroad, 1);
}
