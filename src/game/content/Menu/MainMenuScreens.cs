/*
 * Builds the menu's whole control tree under one canvas and wires it to the menu controller. Build
 * calls one private method per screen; each creates its objects, binds clicks to controller
 * methods by name, and returns the screen's root, which Build stores in the controller's fields.
 * Controls that the caller needs later are gathered in a Refs object that the screen methods fill
 * as they go. All screens but the main one are created inactive.
 */
using System.Globalization;
using System.Numerics;
using DigSite.Game.Content.Ui;
using DigSite.Game.Menu;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Content.Menu;

/// <summary>The menu's screens, built for its controller: main menu, excavators, modes and the two level lists.</summary>
public static class MainMenuScreens
{
    /// <summary>
    /// Buttons in each level list. Five go in a row, so 10 fill two rows; a larger number adds rows
    /// further down.
    /// </summary>
    public const int LevelsPerMode = 10;

    /// <summary>Names and statistics of the four excavator models, in selection order.</summary>
    public static readonly (string Name, string Stats)[] Models =
    [
        ("Standard", "Bucket 0.8 m³   Reach 8.2 m   Speed 4 km/h"),
        ("Forest", "Bucket 0.9 m³   Reach 8.6 m   Speed 4 km/h"),
        ("Night Shift", "Bucket 1.0 m³   Reach 9.0 m   Speed 5 km/h"),
        ("Heavy Duty", "Bucket 1.2 m³   Reach 9.6 m   Speed 5 km/h"),
    ];

    /// <summary>Videos each unlock card needs, shown beside its counter.</summary>
    private static readonly int[] VideosNeeded = [1, ExcavatorSelectionHandler.CardOneVideos, ExcavatorSelectionHandler.CardTwoVideos];

    /// <summary>
    /// Filled in stages: the canvas on creation, the play button and drawer toggle by MainScreen,
    /// the cards by ExcavatorScreen and the two lists by LevelList. It is complete only once Build
    /// returns.
    /// </summary>
    public sealed class Refs
    {
        public SceneObject Canvas;
        public Button PlayButton;
        public Button DrawerToggle;
        public ExcavatorSelectionHandler Cards;
        /// <summary>
        /// Index i holds the button of level i + 1, here and in the offroad list.
        /// </summary>
        public readonly List<Button> CityButtons = [];
        public readonly List<Button> OffroadButtons = [];
    }

    public static Refs Build(Menus_Script_Handler menu)
    {
        // The canvas comes first because every screen is parented to its transform.
        var r = new Refs { Canvas = UiKit.Canvas("Menu Canvas", 10) };
        var c = r.Canvas.Transform;
        menu.main_menu_screen = MainScreen(c, menu, r);
        menu.excavatorSelection = ExcavatorScreen(c, menu, r);
        menu.ModeSelection = ModeScreen(c, menu);
        menu.level_selection = LevelList("City Level Selection", "City", c, menu, r.CityButtons);
        menu.level_selection_offroad = LevelList("Offroad Level Selection", "Offroad", c, menu, r.OffroadButtons);
        // These arrays are copies of the lists, so they must be made after both LevelList calls;
        // any earlier and they would be empty. Element 0 is level 1.
        menu.level = [.. r.CityButtons.Select(b => b.SceneObject)];
        menu.level_offroad = [.. r.OffroadButtons.Select(b => b.SceneObject)];
        menu.loadingScreenObject = LoadingScreen(c);
        return r;
    }

    private static SceneObject MainScreen(Transform c, Menus_Script_Handler menu, Refs r)
    {
        var screen = UiKit.Stretch("Main Menu", c);
        UiKit.Label("Title", screen.Transform, "DigSite", FontSize.Title, UiKit.TopCenter, new Vector2(0, -70), new Vector2(700, 90), TextAlign.Center, Palette.Accent);
        UiKit.Label("Tagline", screen.Transform, "Dig, load, haul and build.", FontSize.Body, UiKit.TopCenter, new Vector2(0, -150), new Vector2(700, 40));
        r.PlayButton = UiKit.Button("Play Button", screen.Transform, UiKit.BottomCenter, new Vector2(0, 120), new Vector2(300, 88), "play", "PLAY", accent: true)
            .OnClick(menu, nameof(Menus_Script_Handler.playButton));

        // The drawer of extra buttons slides up from its toggle at the bottom left.
        r.DrawerToggle = UiKit.IconButton("Arrows", screen.Transform, UiKit.BottomLeft, new Vector2(24, 24), 72, "arrow_up")
            .OnClick(menu, nameof(Menus_Script_Handler.movement_of_other_Buttons));
        // The toggle starts with the up arrow, matching a drawer that starts closed. The
        // controller receives the toggle and both arrow sprites.
        menu.arrows = r.DrawerToggle.SceneObject;
        menu.arrow_up = new Sprite("arrow_up");
        menu.arrow_down = new Sprite("arrow_down");
        var drawer = UiKit.Panel("Drawer", screen.Transform, UiKit.BottomLeft, new Vector2(24, 110), new Vector2(230, 240), active: false);
        UiKit.Button("Rate Button", drawer.Transform, UiKit.TopCenter, new Vector2(0, -16), new Vector2(198, 60), "star", "Rate us").OnClick(menu, nameof(Menus_Script_Handler.rateUSButton));
        // Placed 74 below the button above, which is 60 tall, leaving a gap of 14.
        UiKit.Button("More Games Button", drawer.Transform, UiKit.TopCenter, new Vector2(0, -90), new Vector2(198, 60), "next", "More games").OnClick(menu, nameof(Menus_Script_Handler.moreAppsButton));
        menu.panel = drawer;
        return screen;
    }

    private static SceneObject ExcavatorScreen(Transform c, Menus_Script_Handler menu, Refs r)
    {
        var screen = UiKit.Stretch("Excavator Selection", c, 0f, active: false);
        UiKit.Label("Title", screen.Transform, "Choose your excavator", FontSize.Title, UiKit.TopCenter, new Vector2(0, -30), new Vector2(800, 64));
        UiKit.IconButton("Back Button", screen.Transform, UiKit.TopLeft, new Vector2(24, -24), 72, "arrow_left").OnClick(menu, nameof(Menus_Script_Handler.backESButton));

        var stats = new List<SceneObject>();
        // The panels share one position, so only one should be active at a time; the first starts
        // active. Their order in excavatorsStats follows Models, so an index means the same model
        // in both.
        for (var i = 0; i < Models.Length; i++)
        {
            var panel = UiKit.Panel("Stats " + i, screen.Transform, UiKit.BottomLeft, new Vector2(40, 270), new Vector2(460, 110), active: i == 0);
            UiKit.Label("Name", panel.Transform, Models[i].Name, FontSize.Title, UiKit.TopLeft, new Vector2(20, -10), new Vector2(420, 50), TextAlign.Left, Palette.Accent);
            UiKit.Label("Stats", panel.Transform, Models[i].Stats, FontSize.Small, UiKit.BottomLeft, new Vector2(20, 14), new Vector2(420, 36), TextAlign.Left);
            stats.Add(panel);
        }
        menu.excavatorsStats = [.. stats];

        // Added before the cards are made, because the watch buttons bind their clicks to this
        // component and the counters are stored in it.
        var handler = screen.AddComponent<ExcavatorSelectionHandler>();
        r.Cards = handler;
        var cards = new List<SceneObject>();
        var row = UiKit.Rect("Cards", screen.Transform, UiKit.BottomCenter, new Vector2(0, 30), new Vector2(1180, 220));
        for (var k = 0; k < Models.Length; k++)
        {
            // Gives -450, -150, 150 and 450. With cards 280 wide that leaves gaps of 20, and four
            // cards with three gaps fill the row's 1180 exactly. Another model needs new spacing
            // as well as a new entry.
            var x = -450 + k * 300;
            var card = UiKit.Button("Card " + k, row.Transform, UiKit.Center, new Vector2(x, 0), new Vector2(280, 200), null, null)
                .OnClick(menu, nameof(Menus_Script_Handler.ExcavatorSelected), k);
            // The first model is open from the start; each later one gets the locked look and is
            // added to the handler's list.
            if (k > 0)
            {
                card.Interactable = false;
                // Children 0 and 1 are the locked look: an overlay with a lock, and the watch-video button.
                var overlay = UiKit.Stretch("Lock", card.Transform);
                // The veil and the lock icon ignore raycasts and only draw. What keeps a locked
                // card from being pressed is its Interactable flag.
                overlay.AddComponent(new Image { Color = Palette.Veil, CornerRadius = UiKit.ButtonRadius, RaycastTarget = false });
                var lockIcon = UiKit.Rect("Lock Icon", overlay.Transform, UiKit.TopRight, new Vector2(-12, -12), new Vector2(40, 40));
                lockIcon.AddComponent(new Image { Sprite = new Sprite("lock"), Color = Palette.Icon, RaycastTarget = false });
                // Card 1 binds to the first watch method, card 2 to the second, and card 3 falls
                // to the default arm, as would any card added after it.
                var watch = UiKit.Button("Watch Video", card.Transform, UiKit.BottomCenter, new Vector2(0, 12), new Vector2(250, 56), "play", null, accent: true)
                    .OnClick(handler, k switch { 1 => nameof(ExcavatorSelectionHandler.ExcavatorOneWatchVideo), 2 => nameof(ExcavatorSelectionHandler.ExcavatorTwoWatchVideo), _ => nameof(ExcavatorSelectionHandler.ExcavatorThreeWatchVideo) });
                var counter = UiKit.FillLabel("Counter", watch.Transform, "0", FontSize.Body, 6f, TextAlign.Center, Palette.TextOnAccent);
                // VideosNeeded has no entry for the open first model, hence k - 1: card 1 reads
                // element 0 and shows "/1 videos". A further locked model needs another element,
                // or this index runs out of range.
                UiKit.Label("Needed", watch.Transform, "/" + VideosNeeded[k - 1].ToString(CultureInfo.InvariantCulture) + " videos", FontSize.Small, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(110, 40), TextAlign.Right, Palette.TextOnAccent);
                counter.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(30, 0);
                // The field names count from one while k counts from zero, so card 2 fills
                // excavator3 and card 3 fills excavator4.
                if (k == 2) handler.excavator3 = counter;
                if (k == 3) handler.excavator4 = counter;
                // Card 1's counter is blanked and not passed to the handler, which leaves just the
                // needed number on its button.
                if (k == 1) counter.Value = "";
                cards.Add(card.SceneObject);
            }
            // The name and preview are added after the lock parts, so those keep child positions 0
            // and 1.
            UiKit.Label("Name", card.Transform, Models[k].Name, FontSize.Body, UiKit.TopCenter, new Vector2(0, -14), new Vector2(260, 36));
            // Calls SetExcavator with the model index, where the card itself calls
            // ExcavatorSelected. The lock above sets only the card's Interactable flag, not this
            // button's.
            UiKit.Button("Preview", card.Transform, UiKit.TopLeft, new Vector2(10, -56), new Vector2(64, 48), "excavator")
                .OnClick(menu, nameof(Menus_Script_Handler.SetExcavator), k);
        }
        // Holds just the lockable cards, so indices are shifted by one: element 0 is model 1.
        handler.excavatorsCards = [.. cards];
        return screen;
    }

    private static SceneObject ModeScreen(Transform c, Menus_Script_Handler menu)
    {
        var screen = UiKit.Stretch("Mode Selection", c, 0f, active: false);
        UiKit.Label("Title", screen.Transform, "Choose a mode", FontSize.Title, UiKit.TopCenter, new Vector2(0, -40), new Vector2(800, 64));
        UiKit.IconButton("Back Button", screen.Transform, UiKit.TopLeft, new Vector2(24, -24), 72, "arrow_left").OnClick(menu, nameof(Menus_Script_Handler.backButton));
        // The two mode buttons mirror each other at -220 and 220; being 380 wide, they leave 60
        // between them.
        var city = UiKit.Button("City Button", screen.Transform, UiKit.Center, new Vector2(-220, -10), new Vector2(380, 260), "truck", null, accent: true)
            .OnClick(menu, nameof(Menus_Script_Handler.CityMode));
        UiKit.Label("Caption", city.Transform, "CITY", FontSize.Title, UiKit.BottomCenter, new Vector2(0, 16), new Vector2(360, 56), TextAlign.Center, Palette.TextOnAccent);
        var off = UiKit.Button("Offroad Button", screen.Transform, UiKit.Center, new Vector2(220, -10), new Vector2(380, 260), "excavator", null, accent: true)
            .OnClick(menu, nameof(Menus_Script_Handler.OffroadMode));
        UiKit.Label("Caption", off.Transform, "OFFROAD", FontSize.Title, UiKit.BottomCenter, new Vector2(0, 16), new Vector2(360, 56), TextAlign.Center, Palette.TextOnAccent);
        return screen;
    }

    private static SceneObject LevelList(string name, string title, Transform c, Menus_Script_Handler menu, List<Button> buttons)
    {
        var screen = UiKit.Stretch(name, c, 0f, active: false);
        UiKit.Label("Title", screen.Transform, title + " levels", FontSize.Title, UiKit.TopCenter, new Vector2(0, -40), new Vector2(800, 64));
        UiKit.IconButton("Back Button", screen.Transform, UiKit.TopLeft, new Vector2(24, -24), 72, "arrow_left").OnClick(menu, nameof(Menus_Script_Handler.BackButton_Mode));
        for (var i = 0; i < LevelsPerMode; i++)
        {
            // For i = 7, col is 2 and rowIndex is 1, so level 8 sits at x = -380 + 380 = 0 and y =
            // 90 - 200 = -110.
            var col = i % 5;
            var rowIndex = i / 5;
            // PlayLevel receives this one-based number, while the button lists are indexed from
            // zero.
            var number = i + 1;
            var b = UiKit.Button("Level " + number, screen.Transform, UiKit.Center, new Vector2(-380 + col * 190, 90 - rowIndex * 200), new Vector2(160, 160), null, null, accent: true)
                .OnClick(menu, nameof(Menus_Script_Handler.PlayLevel), number);
            UiKit.FillLabel("Number", b.Transform, number.ToString(CultureInfo.InvariantCulture), FontSize.Title, 8f, TextAlign.Center, Palette.TextOnAccent);
            // A locked level: dimmed and not pressable until the level list's refresh unlocks it.
            var image = b.GetComponent<Image>()!;
            image.Color = image.Color.WithAlpha(0.45f);
            // Applies to level 1 too, so until a refresh has run no level in the list can be
            // pressed.
            b.Interactable = false;
            buttons.Add(b);
        }
        return screen;
    }

    private static SceneObject LoadingScreen(Transform c)
    {
        var screen = UiKit.Stretch("Menu Loading Screen", c, 0f, active: false);
        screen.AddComponent(new Image { Color = Palette.PanelSolid });
        // Five bars, 80 apart and 64 wide, run from -160 to 160. They start inactive, so the
        // screen opens without any step showing, and they are reachable only as its children
        // because just the screen is returned.
        for (var i = 0; i < 5; i++)
        {
            var bar = UiKit.Rect("Step " + i, screen.Transform, UiKit.Center, new Vector2(-160 + i * 80, 0), new Vector2(64, 20), active: false);
            bar.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 6 });
        }
        return screen;
    }
}
