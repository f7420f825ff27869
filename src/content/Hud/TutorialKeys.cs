using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using SettingsFile = DigSite.Platform.Storage.Settings;

namespace DigSite.Content.Hud;

/// <summary>Writes the tutorial pages' key lines from the bindings while the tutorial shows, again whenever the settings change.</summary>
public sealed class TutorialKeys : Component
{
    public Text[] texts = [];
    public Func<string>[] captions = [];

    private int writtenFor = -1;

    protected override void LateUpdate()
    {
        if (writtenFor == SettingsFile.Version) return;
        writtenFor = SettingsFile.Version;
        for (var i = 0; i < texts.Length && i < captions.Length; i++) texts[i].Value = captions[i]();
    }
}
