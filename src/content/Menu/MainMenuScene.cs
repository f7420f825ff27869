using DigSite.Content.LevelData;
using DigSite.Content.Settings;
using DigSite.Content.Ui;
using DigSite.Game.Ads;
using DigSite.Game.Menu;
using DigSite.Game.Options;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.Services;

namespace DigSite.Content.Menu;

/// <summary>
/// Builds the "Main_Menu" scene: the 3D backdrop with the excavator previews, the menu controller with its
/// screens, the click sound, the consent dialog, and the two carriers that outlive the scene (the Next flag
/// and the reminder).
/// </summary>
public static class MainMenuScene
{
    public const string ControllerName = "Menu Controller";
    public const string LocalNotificationName = "Local Notification";
    public const string ClickClip = "click";

    /// <summary>The object whose audio source button handlers look up by name for their click.</summary>
    public const string ButtonSoundName = "Button Sound";

    public const string TuneName = "Menu Tune";

    /// <summary>The menu's tune plays softly, on the music volume.</summary>
    public const float TuneVolume = 0.4f;

    public const string ReminderText = "Your dig site is waiting. Come back and finish the job!";
    public const int ReminderHours = 24;

    /// <summary>The menu with the shipped level files read for it.</summary>
    public static void Build(Scene scene) => Build(scene, LevelCatalog.Load());

    public static void Build(Scene scene, GameLevels levels)
    {
        var sound = new SceneObject(ButtonSoundName).AddComponent(new AudioSource { Clip = new AudioClip(ClickClip) });
        new SceneObject(TuneName).AddComponent(new AudioSource { Clip = new AudioClip("menu_tune"), Loop = true, Music = true, PlayOnAwake = true, Volume = TuneVolume });
        // Fields first, component last: the controller's wake-up reads them.
        var controllerObject = new SceneObject(ControllerName);
        var links = LinkFile.Current;
        var menu = new Menus_Script_Handler
        {
            buttonSound = sound,
            excavators = ExcavatorPreviews.Build(),
            rateUsLink = links.StorePage,
            moreAppsLink = links.MoreGames,
        };
        var screens = MainMenuScreens.Build(menu, links, levels);
        menu.settings = SettingsScreenBuilder.Build(sound);
        UiKit.OnClick(screens.SettingsButton, menu.settings, nameof(SettingsScreen.Open));
        MenuBackdrop.Build(scene, menu.excavatorSelection, menu.main_menu_screen);
        DrawerAnimation.Attach(menu.panel);
        ConsentDialog.Build(links);

        new SceneObject(NextButtonPressed.ObjectName).AddComponent<NextButtonPressed>();
        new SceneObject(LocalNotificationName).AddComponent(new LocalNotification
        {
            appName = AppInfo.ProductName,
            NotificationText = ReminderText,
            HoursDelay = ReminderHours,
            EnableLocalNotification = true,
        });
        controllerObject.AddComponent(menu);
    }
}
