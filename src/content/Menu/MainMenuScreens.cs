using System.Globalization;
using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Models;
using DigSite.Content.Ui;
using DigSite.Game.Ads;
using DigSite.Game.Menu;
using DigSite.Game.State;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Menu;

/// <summary>The menu's screens, built for its controller: main menu, excavators, modes and the two level lists.</summary>
public static class MainMenuScreens
{

    /// <summary>Canvas units kept free at the bottom centre, where the menu banner shows (90 units tall).</summary>
    public const float BannerClearance = 100f;

    /// <summary>Names and statistics of the four excavator models, in selection order.</summary>
    public static readonly (string Name, string Stats)[] Models =
    [
        (ExcavatorLooks.All[0].Name, "Bucket 0.8 m³   Reach 8.2 m   Speed 4 km/h"),
        (ExcavatorLooks.All[1].Name, "Bucket 0.9 m³   Reach 8.6 m   Speed 4 km/h"),
        (ExcavatorLooks.All[2].Name, "Bucket 1.0 m³   Reach 9.0 m   Speed 5 km/h"),
        (ExcavatorLooks.All[3].Name, "Bucket 1.2 m³   Reach 9.6 m   Speed 5 km/h"),
    ];

    /// <summary>The drawer's cross-promotion icon; its object name is also the name of its look flag.</summary>
    public const string PromoIconName = "Promo Road Crew";

    /// <summary>Videos each unlock card needs, shown beside its counter.</summary>
    private static readonly int[] VideosNeeded = [1, ExcavatorSelectionHandler.CardOneVideos, ExcavatorSelectionHandler.CardTwoVideos];

    public sealed class Refs
    {
        public SceneObject Canvas;
        public Button PlayButton;
        public Button DrawerToggle;
        public Button SettingsButton;
        public ExcavatorSelectionHandler Cards;
        public SceneObject Drawer;
        public readonly List<Button> CityButtons = [];
        public readonly List<Button> OffroadButtons = [];
    }

    public static Refs Build(Menus_Script_Handler menu, LinkAddresses links, GameLevels levels)
    {
        var r = new Refs { Canvas = UiKit.Canvas("Menu Canvas", 10) };
        // Arrows move between the buttons and Return presses one, so the menu works without a mouse.
        r.Canvas.GetComponent<Canvas>()!.KeyboardNavigation = true;
        var c = r.Canvas.Transform;
        menu.main_menu_screen = MainScreen(c, menu, links, r);
        menu.excavatorSelection = ExcavatorScreen(c, menu, r);
        menu.ModeSelection = ModeScreen(c, menu);
        menu.level_selection = LevelList("City Level Selection", "City", c, menu, r.CityButtons, levels.City);
        menu.level_selection_offroad = LevelList("Offroad Level Selection", "Offroad", c, menu, r.OffroadButtons, levels.Offroad);
        LevelMarks.Attach(menu.level_selection, GameMode.City, r.CityButtons, menu.buttonSound);
        LevelMarks.Attach(menu.level_selection_offroad, GameMode.Offroad, r.OffroadButtons, menu.buttonSound);
        menu.level = [.. r.CityButtons.Select(b => b.SceneObject)];
        menu.level_offroad = [.. r.OffroadButtons.Select(b => b.SceneObject)];
        menu.loadingScreenObject = LoadingScreen(c);
        return r;
    }

    private static SceneObject MainScreen(Transform c, Menus_Script_Handler menu, LinkAddresses links, Refs r)
    {
        var screen = UiKit.Stretch("Main Menu", c);
        var plate = UiKit.Panel("Title Plate", screen.Transform, UiKit.TopCenter, new Vector2(0, -40), new Vector2(520, 130));
        UiKit.Label("Title", plate.Transform, "DigSite", FontSize.Title, UiKit.TopCenter, new Vector2(0, -14), new Vector2(480, 64), TextAlign.Center, Palette.Accent);
        UiKit.Label("Tagline", plate.Transform, "Dig, load, haul and build.", FontSize.Body, UiKit.BottomCenter, new Vector2(0, 16), new Vector2(480, 40));
        r.PlayButton = UiKit.Button("Play Button", screen.Transform, UiKit.BottomCenter, new Vector2(0, 120), new Vector2(300, 88), "play", "PLAY", accent: true)
            .OnClick(menu, nameof(Menus_Script_Handler.playButton))
            .OnClick(menu, nameof(Menus_Script_Handler.InitializeExcavatorSelection));

        // The gear opens the settings screen; the scene binds it once that screen is built. It sits at the
        // bottom right, below Play, so keyboard focus still starts on Play.
        r.SettingsButton = UiKit.IconButton("Settings Button", screen.Transform, UiKit.BottomRight, new Vector2(-24, 24), 72, "gear");

        // The drawer of extra buttons slides up from its toggle at the bottom left. The toggle's own image
        // is the arrow the menu swaps, so its round backdrop is a separate picture behind it.
        menu.arrow_up = new Sprite("arrow_up");
        menu.arrow_down = new Sprite("arrow_down");
        var backdrop = UiKit.Rect("Arrows Backdrop", screen.Transform, UiKit.BottomLeft, ToggleOffset, new Vector2(ToggleSize, ToggleSize));
        backdrop.AddComponent(new Image { Color = Palette.PanelRaised, CornerRadius = ToggleSize / 2, RaycastTarget = false });
        var toggle = UiKit.Rect("Arrows", screen.Transform, UiKit.BottomLeft, ToggleOffset, new Vector2(ToggleSize, ToggleSize));
        toggle.AddComponent(new Image { Sprite = menu.arrow_up, Color = Palette.Icon, CornerRadius = ToggleSize / 2 });
        r.DrawerToggle = toggle.AddComponent<Button>().OnClick(menu, nameof(Menus_Script_Handler.movement_of_other_Buttons));
        menu.arrows = toggle;
        var drawer = UiKit.Panel("Drawer", screen.Transform, UiKit.BottomLeft, new Vector2(24, 110), new Vector2(DrawerWidth, DrawerHeight(6)), active: false);
        var d = drawer.Transform;
        DrawerButton("Rate Button", d, 0, "star", "Rate us").OnClick(menu, nameof(Menus_Script_Handler.rateUSButton));
        DrawerButton("More Games Button", d, 1, "next", "More games").OnClick(menu, nameof(Menus_Script_Handler.moreAppsButton));
        var sound = menu.buttonSound;

        // The privacy button binds its own handler; the scene only adds the click sound.
        var privacy = DrawerButton("Privacy Button", d, 2, "lock", "Privacy");
        if (sound is not null) privacy.OnClick(sound, nameof(AudioSource.Play));
        privacy.SceneObject.AddComponent(new Privacy_EventHandler { currentPrivacyLink = links.Privacy });

        BrowserButton(DrawerButton("Website Button", d, 3, "home", "Website"), sound, links.Website);
        BrowserButton(DrawerButton("Feedback Button", d, 4, "help", "Feedback"), sound, AdsUtility.FeedbackMailLink(links.FeedbackMail));
        PromoIcon(d, 5, sound, links.PromotedApp);
        menu.panel = drawer;
        r.Drawer = drawer;
        return screen;
    }

    private const float ToggleSize = 72f;
    private static readonly Vector2 ToggleOffset = new(24, 24);
    private const float DrawerWidth = 270f;
    private const float DrawerRowHeight = 74f;
    private const float DrawerPadding = 16f;
    private static readonly Vector2 DrawerButtonSize = new(238, 60);

    private static float DrawerHeight(int rows) => DrawerPadding + rows * DrawerRowHeight;

    private static Button DrawerButton(string name, Transform drawer, int row, string? icon, string? caption) =>
        UiKit.Button(name, drawer, UiKit.TopCenter, new Vector2(0, -DrawerPadding - row * DrawerRowHeight), DrawerButtonSize, icon, caption);

    /// <summary>A drawer button that opens an address: the click sound, then the browser (or the mail program).</summary>
    private static void BrowserButton(Button button, AudioSource? sound, string address)
    {
        var browser = button.SceneObject.AddComponent<OpenBrowser>();
        if (sound is not null) button.OnClick(sound, nameof(AudioSource.Play));
        button.OnClick(browser, nameof(OpenBrowser.OpenHTML), address);
    }

    /// <summary>
    /// The cross-promotion icon. Child 0 is the look it switches to once its flag is set; the small "new"
    /// badge is what it hides then.
    /// </summary>
    private static void PromoIcon(Transform drawer, int row, AudioSource? sound, string address)
    {
        var button = DrawerButton(PromoIconName, drawer, row, null, null);
        var t = button.Transform;
        var visited = UiKit.Rect("Visited Look", t, new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(34, 34), active: false);
        visited.AddComponent(new Image { Sprite = new Sprite("check"), Color = Palette.Success, RaycastTarget = false });
        var icon = UiKit.Rect("Icon", t, new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(34, 34));
        icon.AddComponent(new Image { Sprite = new Sprite("truck"), Color = Palette.Icon, RaycastTarget = false });
        var caption = UiKit.FillLabel("Caption", t, "Road Crew", FontSize.Body, 6f);
        caption.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(20, 0);
        var badge = UiKit.Rect("New Badge", t, UiKit.TopRight, new Vector2(-6, -6), new Vector2(14, 14));
        badge.AddComponent(new Image { Color = Palette.Danger, CornerRadius = 7f, RaycastTarget = false });
        var ads = button.SceneObject.AddComponent(new IconAds { smalIconAds = badge });
        if (sound is not null) button.OnClick(sound, nameof(AudioSource.Play));
        button.OnClick(ads, nameof(IconAds.ClickOnAd), address);
    }

    private static SceneObject ExcavatorScreen(Transform c, Menus_Script_Handler menu, Refs r)
    {
        var screen = UiKit.Stretch("Excavator Selection", c, 0f, active: false);
        ScreenTitle(screen, "Choose your excavator");
        UiKit.IconButton("Back Button", screen.Transform, UiKit.TopLeft, new Vector2(24, -24), 72, "arrow_left").OnClick(menu, nameof(Menus_Script_Handler.backESButton));

        var stats = new List<SceneObject>();
        for (var i = 0; i < Models.Length; i++)
        {
            var panel = UiKit.Panel("Stats " + i, screen.Transform, UiKit.TopLeft, new Vector2(40, -120), new Vector2(460, 110), active: i == 0);
            UiKit.Label("Name", panel.Transform, Models[i].Name, FontSize.Title, UiKit.TopLeft, new Vector2(20, -10), new Vector2(420, 50), TextAlign.Left, Palette.Accent);
            UiKit.Label("Stats", panel.Transform, Models[i].Stats, FontSize.Small, UiKit.BottomLeft, new Vector2(20, 14), new Vector2(420, 36), TextAlign.Left);
            stats.Add(panel);
        }
        menu.excavatorsStats = [.. stats];

        var handler = screen.AddComponent(new ExcavatorSelectionHandler { button = menu.buttonSound });
        screen.AddComponent(new Excavator { _excavatorSelectionHandler = handler });
        r.Cards = handler;
        var cards = new List<SceneObject>();
        var allCards = new SceneObject[Models.Length];
        var row = UiKit.Rect("Cards", screen.Transform, UiKit.BottomCenter, new Vector2(0, BannerClearance), new Vector2(1180, 220));
        for (var k = 0; k < Models.Length; k++)
        {
            var x = -450 + k * 300;
            var card = UiKit.Button("Card " + k, row.Transform, UiKit.Center, new Vector2(x, 0), new Vector2(280, 200), null, null)
                .OnClick(menu, nameof(Menus_Script_Handler.ExcavatorSelected), k);
            if (k > 0)
            {
                card.Interactable = false;
                // Children 0 and 1 are the locked look: an overlay with a lock, and the watch-video button.
                var overlay = UiKit.Stretch("Lock", card.Transform);
                overlay.AddComponent(new Image { Color = Palette.Veil, CornerRadius = UiKit.ButtonRadius, RaycastTarget = false });
                var lockIcon = UiKit.Rect("Lock Icon", overlay.Transform, UiKit.TopRight, new Vector2(-12, -12), new Vector2(40, 40));
                lockIcon.AddComponent(new Image { Sprite = new Sprite("lock"), Color = Palette.Icon, RaycastTarget = false });
                var watch = WatchVideoButton(card.Transform, handler, k);
                // Card 0 unlocks with one video and keeps no count; cards 1 and 2 read "count /needed videos".
                var needed = VideosNeeded[k - 1];
                if (needed == 1)
                {
                    UiKit.Label("Needed", watch.Transform, "Watch 1 video", FontSize.Small, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(180, 40), TextAlign.Right, Palette.TextOnAccent);
                }
                else
                {
                    var counter = UiKit.Label("Counter", watch.Transform, "0", FontSize.Body, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(60, 44), TextAlign.Right, Palette.TextOnAccent);
                    UiKit.Label("Needed", watch.Transform, "/" + needed.ToString(CultureInfo.InvariantCulture) + " videos", FontSize.Small, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(120, 40), TextAlign.Left, Palette.TextOnAccent);
                    if (k == 2) handler.excavator3 = counter;
                    if (k == 3) handler.excavator4 = counter;
                }
                cards.Add(card.SceneObject);
            }
            UiKit.Label("Name", card.Transform, Models[k].Name, FontSize.Body, UiKit.TopCenter, new Vector2(0, -14), new Vector2(260, 36));
            if (k == 0) UiKit.Label("Ready", card.Transform, "Ready to dig", FontSize.Small, UiKit.BottomCenter, new Vector2(0, 26), new Vector2(250, 30), TextAlign.Center, Palette.TextDim);
            LookSwatch(card.Transform, ExcavatorLooks.All[k]);
            allCards[k] = card.SceneObject;
        }
        handler.excavatorsCards = [.. cards];
        screen.AddComponent(new PreviewFollowsCard { menu = menu, cards = allCards });
        return screen;
    }

    private static readonly Vector2 SwatchPosition = new(0, 10);
    private static readonly Vector2 SwatchSize = new(150, 68);
    private const float SwatchIconSize = 58f;

    /// <summary>
    /// A card's picture of its model: the machine in the model's stripe colour on its paint, above the lock
    /// veil so a locked model shows its colours too. It takes no pointer: a press on it is a press on the
    /// card, and keyboard focus still reaches the card through its middle.
    /// </summary>
    private static void LookSwatch(Transform card, ExcavatorLook look)
    {
        var swatch = UiKit.Rect("Look", card, UiKit.Center, SwatchPosition, SwatchSize);
        swatch.AddComponent(new Image { Color = look.Paint, CornerRadius = UiKit.ButtonRadius, RaycastTarget = false });
        var icon = UiKit.Rect("Icon", swatch.Transform, UiKit.Center, Vector2.Zero, new Vector2(SwatchIconSize, SwatchIconSize));
        icon.AddComponent(new Image { Sprite = new Sprite("excavator"), Color = look.Stripe, RaycastTarget = false });
    }

    /// <summary>The accent button of a locked card that starts its rewarded video; a play icon at its left, texts beside it.</summary>
    private static Button WatchVideoButton(Transform card, ExcavatorSelectionHandler handler, int model)
    {
        var operation = model switch
        {
            1 => nameof(ExcavatorSelectionHandler.ExcavatorOneWatchVideo),
            2 => nameof(ExcavatorSelectionHandler.ExcavatorTwoWatchVideo),
            _ => nameof(ExcavatorSelectionHandler.ExcavatorThreeWatchVideo),
        };
        var watch = UiKit.Button("Watch Video", card, UiKit.BottomCenter, new Vector2(0, 12), new Vector2(250, 56), null, null, accent: true)
            .OnClick(handler, operation);
        var icon = UiKit.Rect("Icon", watch.Transform, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(30, 30));
        icon.AddComponent(new Image { Sprite = new Sprite("play"), Color = Palette.TextOnAccent, RaycastTarget = false });
        return watch;
    }

    private static SceneObject ModeScreen(Transform c, Menus_Script_Handler menu)
    {
        var screen = UiKit.Stretch("Mode Selection", c, 0f, active: false);
        ScreenTitle(screen, "Choose a mode");
        UiKit.IconButton("Back Button", screen.Transform, UiKit.TopLeft, new Vector2(24, -24), 72, "arrow_left").OnClick(menu, nameof(Menus_Script_Handler.backButton));
        var city = UiKit.Button("City Button", screen.Transform, UiKit.Center, new Vector2(-220, -10), new Vector2(380, 260), "truck", null, accent: true)
            .OnClick(menu, nameof(Menus_Script_Handler.CityMode));
        RaiseIcon(city);
        UiKit.Label("Caption", city.Transform, "CITY", FontSize.Title, UiKit.BottomCenter, new Vector2(0, 16), new Vector2(360, 56), TextAlign.Center, Palette.TextOnAccent);
        var off = UiKit.Button("Offroad Button", screen.Transform, UiKit.Center, new Vector2(220, -10), new Vector2(380, 260), "excavator", null, accent: true)
            .OnClick(menu, nameof(Menus_Script_Handler.OffroadMode));
        RaiseIcon(off);
        UiKit.Label("Caption", off.Transform, "OFFROAD", FontSize.Title, UiKit.BottomCenter, new Vector2(0, 16), new Vector2(360, 56), TextAlign.Center, Palette.TextOnAccent);
        return screen;
    }

    private static SceneObject LevelList(string name, string title, Transform c, Menus_Script_Handler menu, List<Button> buttons, LevelSet levels)
    {
        var screen = UiKit.Stretch(name, c, 0f, active: false);
        ScreenTitle(screen, title + " levels");
        // A plate behind the grid keeps the numbers readable over the moving scene.
        UiKit.Panel("Grid Plate", screen.Transform, UiKit.Center, new Vector2(0, -10), new Vector2(1000, 440));
        UiKit.IconButton("Back Button", screen.Transform, UiKit.TopLeft, new Vector2(24, -24), 72, "arrow_left").OnClick(menu, nameof(Menus_Script_Handler.BackButton_Mode));
        for (var i = 0; i < LevelRules.LevelsPerMode; i++)
        {
            var col = i % 5;
            var rowIndex = i / 5;
            var number = i + 1;
            var b = UiKit.Button("Level " + number, screen.Transform, UiKit.Center, new Vector2(-380 + col * 190, 90 - rowIndex * 200), new Vector2(160, 160), null, null, accent: true)
                .OnClick(menu, nameof(Menus_Script_Handler.PlayLevel), number);
            UiKit.FillLabel("Number", b.Transform, number.ToString(CultureInfo.InvariantCulture), FontSize.Title, 8f, TextAlign.Center, Palette.TextOnAccent);
            // A locked level: dimmed and not pressable until the level list's refresh unlocks it.
            var image = b.GetComponent<Image>()!;
            image.Color = image.Color.WithAlpha(0.45f);
            b.Interactable = false;
            if (!levels.IsAvailable(number))
            {
                // The log says why; the button only shows that this level cannot be played.
                image.Color = Palette.Locked.WithAlpha(0.45f);
                UiKit.Label("Unavailable", b.Transform, "unavailable", FontSize.Small, UiKit.BottomCenter, new Vector2(0, 10), new Vector2(150, 30), TextAlign.Center, Palette.Text);
                menu.unavailableLevels.Add(b.SceneObject);
            }
            buttons.Add(b);
        }
        return screen;
    }

    /// <summary>A screen's title on a plate at the top centre, readable over the sky.</summary>
    private static void ScreenTitle(SceneObject screen, string text)
    {
        var plate = UiKit.Panel("Title Plate", screen.Transform, UiKit.TopCenter, new Vector2(0, -24), new Vector2(640, 76));
        UiKit.FillLabel("Title", plate.Transform, text, FontSize.Title, 6f);
    }

    /// <summary>Lifts a mode button's icon clear of its caption.</summary>
    private static void RaiseIcon(Button button)
    {
        var icon = button.Transform.Find("Icon")!.SceneObject.GetComponent<UIRect>()!;
        icon.AnchoredPosition = new Vector2(0, 34);
        icon.SizeDelta = new Vector2(130, 130);
    }

    private static SceneObject LoadingScreen(Transform c)
    {
        var screen = UiKit.Stretch("Menu Loading Screen", c, 0f, active: false);
        screen.AddComponent(new Image { Color = Palette.PanelSolid });
        for (var i = 0; i < 5; i++)
        {
            var bar = UiKit.Rect("Step " + i, screen.Transform, UiKit.Center, new Vector2(-160 + i * 80, 0), new Vector2(64, 20), active: false);
            bar.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 6 });
        }
        return screen;
    }
}
