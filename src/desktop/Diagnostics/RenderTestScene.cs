/*
 * Registers and builds one fixed scene that sets rendering, UI and audio features side by side for
 * checking. Build runs from top to bottom: camera and sun, sky and fog, the meshes, the audio
 * sources and last the UI through BuildUi. World shapes are boxes and flat rectangles gathered in
 * a MeshBuilder, turned into one mesh per object and hung on a scene object by AddMesh. The UI
 * helpers Box, Label and MakeButton place their rectangles through Anchor, with Y pointing up. The
 * class keeps no state beyond its constant colours; movement comes from the Spinner and Pulse
 * components.
 */
using System.Numerics;
using DigSite.Desktop.Ui;
using DigSite.Platform.Audio;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Desktop.Diagnostics;

/// <summary>
/// A scene for checking the renderer by eye and by numbers (--render-test): a ground grid, merged buildings, machine-coloured boxes, a spinning
/// part, a lamp with a point light, glass, fog, a sky, and a UI panel with texts, buttons in every
/// state, gauges and every icon, and a looping engine sound. A red pillar stands to the right (+X), a green one to the left.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "DesktopRenderTest";

    private static readonly Color Grass = Color.FromHex("#6FA34B");
    private static readonly Color Soil = Color.FromHex("#9A7B4F");
    private static readonly Color Asphalt = Color.FromHex("#3A3D42");
    private static readonly Color Line = Color.FromHex("#F4F1E8");
    private static readonly Color Concrete = Color.FromHex("#B9B5AC");
    private static readonly Color MachineYellow = Color.FromHex("#F2B705");
    private static readonly Color TruckOrange = Color.FromHex("#E8630A");
    private static readonly Color Steel = Color.FromHex("#5B616B");
    private static readonly Color Tyre = Color.FromHex("#26282B");
    private static readonly Color Sand = Color.FromHex("#D9B36C");
    private static readonly Color Glass = Color.FromHex("#7FB8D6");
    private static readonly Color SpotRed = Color.FromHex("#D6453D");
    private static readonly Color SpotGreen = Color.FromHex("#3DBE5A");
    private static readonly Color Panel = Color.FromHex("#1E2329", 0.9f);
    private static readonly Color Accent = Color.FromHex("#F2B705");

    /// <summary>
    /// Hands Build over as a delegate under Name, so it has to run before the scene is asked for by
    /// that name.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// The scene argument is used for its RenderSettings alone; the objects are created without
    /// naming the scene they belong to.
    /// </summary>
    private static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 7, -16);
        cam.Transform.EulerAngles = new Vector3(16, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 55f;

        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        scene.RenderSettings.Sun = light;

        var sky = new Material("Sky", Color.FromHex("#5B8FD6")) { SecondaryColor = Color.FromHex("#DCE8F2") };
        sky.SetFloat("_Rotation", 20f);
        scene.RenderSettings.Skybox = sky;
        scene.RenderSettings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        scene.RenderSettings.FogColor = Color.FromHex("#D3DEE8");
        scene.RenderSettings.FogDensity = 0.012f;

        // One white material serves the ground, buildings, machines, spinner and pillars, because
        // their colours sit in the mesh vertices. A change to it shows on all of them.
        var world = new Material("World", Color.White);
        AddMesh("Ground", BuildGround(), world, isStatic: true);
        AddMesh("Buildings", BuildBuildings(), world, isStatic: true);
        AddMesh("Excavator", BuildExcavator(), world, isStatic: false).Transform.Position = new Vector3(-4, 0, 6);
        AddMesh("Dump Truck", BuildTruck(), world, isStatic: false).Transform.Position = new Vector3(5, 0, 9);

        // The mesh is centred on its own origin so that it turns on the spot. The base is 1 high,
        // so y = 0.5 on the object rests it on the ground; the bar starts at 0.8 - 0.3 = 0.5,
        // right on top of the base, and its long side makes the turning visible.
        var spin = new MeshBuilder();
        Block(spin, Vector3.Zero, new Vector3(2, 1, 2), Sand);
        Block(spin, new Vector3(0, 0.8f, 0), new Vector3(0.6f, 0.6f, 1.6f), Steel);
        var spinner = AddMesh("Spinner", spin.ToMesh("Spinner"), world, isStatic: false);
        spinner.Transform.Position = new Vector3(0.5f, 0.5f, 3);
        spinner.AddComponent<Spinner>();

        // Both pillars share one mesh whose vertices are already in world coordinates, so the
        // object stays at the origin. Their different colours give away an image mirrored in X,
        // which the symmetric road would hide.
        var right = new MeshBuilder();
        Block(right, new Vector3(10, 2.5f, 12), new Vector3(1, 5, 1), SpotRed);
        Block(right, new Vector3(-10, 2.5f, 12), new Vector3(1, 5, 1), SpotGreen);
        AddMesh("Side Pillars", right.ToMesh("Side Pillars"), world, isStatic: true);

        // The box and its point light share one object, so moving the lamp moves the light too.
        // With a range of 8 the light reaches the spinner, about 3.6 away, and the glass, about
        // 4.1 away.
        var lampMesh = new MeshBuilder();
        Block(lampMesh, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), new Color(1f, 0.85f, 0.5f));
        var lamp = AddMesh("Lamp", lampMesh.ToMesh("Lamp"), new Material("Lamp", Color.White) { Emission = 1f }, isStatic: true);
        lamp.Transform.Position = new Vector3(-1.5f, 0.6f, 0);
        var point = lamp.AddComponent<PointLight>();
        point.Color = new Color(1f, 0.75f, 0.4f);
        point.Intensity = 2f;
        point.Range = 8f;

        // The vertices are white here, the reverse of the world meshes: tint and transparency come
        // from the material's colour, with an alpha of 0.45.
        var glassMesh = new MeshBuilder();
        Block(glassMesh, Vector3.Zero, new Vector3(3, 2, 0.2f), Color.White);
        AddMesh("Glass", glassMesh.ToMesh("Glass"), new Material("Glass", Glass.WithAlpha(0.45f)), isStatic: true)
            .Transform.Position = new Vector3(2.5f, 1, 1);

        // Each clip has an AudioSource of its own on the same object, so the looping engine and
        // the single chime can sound together.
        var sound = new SceneObject("Sound Check");
        var engine = sound.AddComponent<AudioSource>();
        engine.Clip = new AudioClip("engine");
        engine.Loop = true;
        engine.Pitch = 1.2f;
        engine.Volume = 0.5f;
        engine.PlayOnAwake = true;
        var chime = sound.AddComponent<AudioSource>();
        chime.Clip = new AudioClip("checkpoint");
        chime.PlayOnAwake = true;
        // A clip the desktop has no sound for: it must play nothing and break nothing.
        var unknown = sound.AddComponent<AudioSource>();
        unknown.Clip = new AudioClip("no_such_sound");
        unknown.PlayOnAwake = true;

        BuildUi();
    }

    // Tops a touch lighter read as a bevel in flat shading.
    private static void Block(MeshBuilder b, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        b.AddBox(Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center), size, color, top: color.Scaled(1.06f));

    /// <summary>
    /// Returns the object so that the caller can place it or add components. Meshes modelled around
    /// their own origin need a position afterwards; those built in world coordinates, such as the
    /// ground, are left where they are.
    /// </summary>
    private static SceneObject AddMesh(string name, Mesh mesh, Material material, bool isStatic)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return o;
    }

    // A 240 m square of 4 m cells with a road and dashed lane line down the middle.
    private static Mesh BuildGround()
    {
        const int cells = 60;
        const float cell = 4f, roadHalfWidth = 8f, dash = 3f;
        var b = new MeshBuilder();
        // The grid is centred on the world origin: -60 * 4 / 2 = -120, so the cells run from -120
        // to 120 on both axes.
        var origin = -cells * cell / 2;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var x0 = origin + x * cell;
                var z0 = origin + z * cell;
                // The test uses the cell's lower corner, so x0 = -8, -4, 0 and 4 pass and the road
                // spans -8 to 8. Half the road width must stay a multiple of the cell size for the
                // edges to fall there.
                var onRoad = x0 >= -roadHalfWidth && x0 < roadHalfWidth && z0 > -40;
                // Off the road, cells whose indices add up to an even number are plain grass and
                // the others are mixed with soil, which gives a chequerboard that shows scale and
                // distance.
                var color = onRoad ? Asphalt : ((x + z) % 2 == 0 ? Grass : Color.Lerp(Grass, Soil, 0.35f));
                b.AddFlatRect(MeshBuilder.At(x0 + cell / 2, 0, z0 + cell / 2), cell, cell, color);
            }
        }
        // Each 3 m dash is followed by a 3 m gap. The last one starts at 116 and ends at 119,
        // still on the ground. The lift of 0.01 keeps the dashes from lying in the same plane as
        // the asphalt and flickering against it.
        for (var z0 = -40f; z0 < -origin; z0 += 2 * dash)
            b.AddFlatRect(MeshBuilder.At(0, 0.01f, z0 + dash / 2), 0.3f, dash, Line);
        return b.ToMesh("Ground");
    }

    /// <summary>
    /// All towers and window bands go into one mesh in world coordinates. Towers are 6 wide and
    /// stand 7.5 apart, leaving gaps of 1.5, and odd ones stand 8 further back.
    /// </summary>
    private static Mesh BuildBuildings()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 12; i++)
        {
            // Varies the heights without random numbers, so each run looks the same: i = 0 gives 3
            // floors, i = 1 gives 10, i = 2 gives 9. The range is 3 to 10 floors, or 9 to 30 m.
            var floors = 3 + (i * 7 % 8);
            var height = floors * 3f;
            var tint = Color.Lerp(Concrete, Steel, (i % 3) * 0.25f);
            Block(b, new Vector3(-40 + i * 7.5f, height / 2, 45 + (i % 2) * 8), new Vector3(6, height, 6), tint);
            // One band per floor, from 1.3 to 2.3 above that floor's base. The front wall lies 3
            // before the tower's centre; at 3.02 with a depth of 0.05 the band stands just proud
            // of it instead of sharing its plane.
            for (var f = 0; f < floors; f++)
                Block(b, new Vector3(-40 + i * 7.5f, f * 3f + 1.8f, 45 + (i % 2) * 8 - 3.02f), new Vector3(5, 1f, 0.05f), Glass.Scaled(0.8f));
        }
        return b.ToMesh("Buildings");
    }

    /// <summary>
    /// Modelled with y = 0 at the underside of the tracks and the front towards +Z, so the object's
    /// position is a point on the ground.
    /// </summary>
    private static Mesh BuildExcavator()
    {
        var b = new MeshBuilder();
        Block(b, new Vector3(-1.2f, 0.45f, 0), new Vector3(0.7f, 0.9f, 4.5f), Tyre);
        Block(b, new Vector3(1.2f, 0.45f, 0), new Vector3(0.7f, 0.9f, 4.5f), Tyre);
        Block(b, new Vector3(0, 1.4f, -0.3f), new Vector3(2.8f, 1.0f, 3.2f), MachineYellow);
        Block(b, new Vector3(-0.7f, 2.5f, 0.3f), new Vector3(1.2f, 1.3f, 1.4f), MachineYellow);
        Block(b, new Vector3(-0.7f, 2.6f, 1.0f), new Vector3(1.0f, 0.8f, 0.05f), Glass);
        // The angle is in radians. A pitch of -0.6 raises the +Z end: half the 4 m length lifts it
        // by 2 * sin 0.6, about 1.1, to y = 4.1 near the top of the upright arm. Block rotates
        // before it translates, so the boom turns about its own centre.
        var boom = Quaternion.CreateFromYawPitchRoll(0, -0.6f, 0);
        Block(b, new Vector3(0.6f, 3.0f, 2.4f), new Vector3(0.5f, 0.5f, 4.0f), MachineYellow, boom);
        Block(b, new Vector3(0.6f, 2.4f, 4.6f), new Vector3(0.4f, 3f, 0.4f), Steel);
        Block(b, new Vector3(0.6f, 0.8f, 4.8f), new Vector3(1.2f, 0.8f, 0.9f), Steel);
        return b.ToMesh("Excavator");
    }

    /// <summary>
    /// Has its origin on the ground under the middle of the chassis. The load reaches y = 3.0 while
    /// the body around it ends at 2.75, so the sand shows above the rim.
    /// </summary>
    private static Mesh BuildTruck()
    {
        var b = new MeshBuilder();
        Block(b, new Vector3(0, 1.0f, 0), new Vector3(2.3f, 0.5f, 8.0f), Steel);
        Block(b, new Vector3(0, 2.1f, 3.2f), new Vector3(2.4f, 1.8f, 1.8f), TruckOrange);
        Block(b, new Vector3(0, 2.5f, 4.12f), new Vector3(2.0f, 0.8f, 0.05f), Glass);
        Block(b, new Vector3(0, 2.0f, -1.0f), new Vector3(2.5f, 1.5f, 5.5f), TruckOrange);
        Block(b, new Vector3(0, 2.8f, -1.0f), new Vector3(2.2f, 0.4f, 5.0f), Sand);
        // Three axles with a wheel on either side. The centre height of 0.55 is half the wheel's
        // 1.1, so the wheels touch the ground; change both together.
        foreach (var z in (ReadOnlySpan<float>)[3f, -1.5f, -3f])
        {
            Block(b, new Vector3(-1.25f, 0.55f, z), new Vector3(0.5f, 1.1f, 1.1f), Tyre);
            Block(b, new Vector3(1.25f, 0.55f, z), new Vector3(0.5f, 1.1f, 1.1f), Tyre);
        }
        return b.ToMesh("Dump Truck");
    }

    /// <summary>
    /// Everything hangs below one canvas object whose rectangle is stretched, and the groups are
    /// anchored to its corners or bottom edge so that they keep their margins when the window
    /// changes size.
    /// </summary>
    private static void BuildUi()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Stretch(canvasObject.AddComponent<UIRect>());

        // Anchor and pivot are both the top left corner, so (24, -24) is the margin. The labels
        // inside are placed from the panel's centre instead, where y runs from -150 to 150.
        var panel = Box("Panel", canvasObject, new Vector2(0, 1), new Vector2(24, -24), new Vector2(470, 300), Panel, 18);
        Label(panel, "Title", "DigSite render check", FontSize.Title, new Vector2(0, 110), new Vector2(440, 60), TextAlign.Left);
        Label(panel, "Body", "Ground, merged buildings and machines with vertex colours, a lamp with its point light, glass, fog and a sky gradient. Every icon below is drawn by code.",
            FontSize.Body, new Vector2(0, 10), new Vector2(440, 140), TextAlign.Left);
        Label(panel, "Keys", "F3 frame stats · F11 or Alt+Enter full screen", FontSize.Small, new Vector2(0, -110), new Vector2(440, 30), TextAlign.Left);

        var buttons = new SceneObject("Buttons", canvasObject.Transform);
        Anchor(buttons.AddComponent<UIRect>(), new Vector2(1, 1), new Vector2(-24, -24), new Vector2(260, 330), new Vector2(1, 1));
        // The empty action leaves the button in its default state. Pulse grows it by at most 6%,
        // to about 254 by 64, which still fits the 260 wide group and the gaps of 15 between
        // buttons.
        MakeButton(buttons, "Normal", new Vector2(0, 120), b => { }).AddComponent<Pulse>();
        // The states are set by code, so they show without any pointer or key input.
        MakeButton(buttons, "Pressed", new Vector2(0, 45), b => b.Press());
        MakeButton(buttons, "Disabled", new Vector2(0, -30), b => b.Interactable = false);
        MakeButton(buttons, "Focused", new Vector2(0, -105), b => b.HasFocus = true)
            .GetComponent<UIRect>()!.Rotation = 6f;

        // Starts at 336 from the top because the text panel ends at 24 + 300 = 324, which leaves a
        // gap of 12.
        var gauges = new SceneObject("Gauges", canvasObject.Transform);
        Anchor(gauges.AddComponent<UIRect>(), new Vector2(0, 1), new Vector2(24, -336), new Vector2(470, 96), new Vector2(0, 1));
        var slider = new SceneObject("Slider", gauges.Transform);
        Anchor(slider.AddComponent<UIRect>(), new Vector2(0, 1), new Vector2(12, -8), new Vector2(250, 20), new Vector2(0, 1));
        slider.AddComponent<Slider>().Value = 0.65f;
        // Fills 0.4 with the image's default fill method, while the two gauges after it choose the
        // radial one.
        var fuel = Box("Fuel", gauges, new Vector2(0, 0), new Vector2(0, 8), new Vector2(270, 24), Accent, 6);
        var fuelImage = fuel.GetComponent<Image>()!;
        fuelImage.Filled = true;
        fuelImage.FillAmount = 0.4f;
        // Without a sprite or rounded corners this tests a radial fill on a plain square: 0.3 of a
        // turn is 108 degrees. The ring repeats it on a sprite, at 0.7 or 252 degrees.
        var pie = Box("Pie", gauges, new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(80, 80), SpotRed.WithAlpha(0.8f), 0);
        var pieImage = pie.GetComponent<Image>()!;
        pieImage.Filled = true;
        pieImage.FillMethod = FillMethod.Radial360;
        pieImage.FillAmount = 0.3f;
        var ring = Box("Ring", gauges, new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(80, 80), SpotGreen, 0);
        var ringImage = ring.GetComponent<Image>()!;
        ringImage.Sprite = new Sprite("ring");
        ringImage.Filled = true;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillAmount = 0.7f;

        var icons = new SceneObject("Icons", canvasObject.Transform);
        Anchor(icons.AddComponent<UIRect>(), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(1250, 260), new Vector2(0.5f, 0));
        icons.AddComponent<Image>().Color = Panel;
        icons.GetComponent<Image>()!.CornerRadius = 18;
        // Captions get a parent of their own, which keeps the texts together in the hierarchy
        // rather than alternating with icons. It is stretched over the icon panel so that the same
        // centred positions fit both.
        var labels = new SceneObject("Icon Labels", icons.Transform);
        Stretch(labels.AddComponent<UIRect>());
        const int perRow = 12;
        for (var i = 0; i < IconNames.All.Length; i++)
        {
            var col = i % perRow;
            var row = i / perRow;
            // Columns run from -566 to 567 and rows sit at 80, 0 and -80, so the panel holds three
            // rows or 36 icons. Icon 14 falls in column 2 of row 1, at (-360, 0), with its picture
            // 12 above that point and its caption 32 below.
            var pos = new Vector2(-566 + col * 103, 80 - row * 80);
            var icon = new SceneObject(IconNames.All[i], icons.Transform);
            Anchor(icon.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), pos + new Vector2(0, 12), new Vector2(56, 56), new Vector2(0.5f, 0.5f));
            icon.AddComponent<Image>().Sprite = new Sprite(IconNames.All[i]);
            var label = new SceneObject(IconNames.All[i] + " label", labels.Transform);
            Anchor(label.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), pos + new Vector2(0, -32), new Vector2(100, 24), new Vector2(0.5f, 0.5f));
            var t = label.AddComponent<Text>();
            t.Value = IconNames.All[i];
            t.Size = FontSize.Small;
            t.Wrap = false;
        }
    }

    /// <summary>
    /// The state action runs as soon as the Button is added, before the caption exists, so it must
    /// not look for the caption.
    /// </summary>
    private static SceneObject MakeButton(SceneObject parent, string caption, Vector2 position, Action<Button> state)
    {
        var o = Box(caption + " Button", parent, new Vector2(0.5f, 0.5f), position, new Vector2(240, 60), Accent, 14);
        state(o.AddComponent<Button>());
        Label(o, "Caption", caption, FontSize.Body, Vector2.Zero, new Vector2(220, 50), TextAlign.Center).GetComponent<Text>()!.Color = Color.FromHex("#1E2329");
        return o;
    }

    /// <summary>
    /// Uses the anchor as the pivot too, so position is the offset from that corner or edge of the
    /// parent to the same one of the box. An Image is always added, which is why callers may look
    /// it up without a null check.
    /// </summary>
    private static SceneObject Box(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var o = new SceneObject(name, parent.Transform);
        Anchor(o.AddComponent<UIRect>(), anchor, position, size, anchor);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return o;
    }

    /// <summary>
    /// Position is measured from the parent's centre to the label's centre, and box is the area for
    /// the text, not the text's own size.
    /// </summary>
    private static SceneObject Label(SceneObject parent, string name, string text, FontSize size, Vector2 position, Vector2 box, TextAlign align)
    {
        var o = new SceneObject(name, parent.Transform);
        Anchor(o.AddComponent<UIRect>(), new Vector2(0.5f, 0.5f), position, box, new Vector2(0.5f, 0.5f));
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.Size = size;
        t.Align = align;
        return o;
    }

    /// <summary>
    /// Both anchors are set to one point, so the size is fixed by SizeDelta and does not follow the
    /// parent.
    /// </summary>
    private static void Anchor(UIRect r, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        r.AnchorMin = r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        r.Pivot = pivot;
    }

    /// <summary>
    /// With the anchors at opposite corners, SizeDelta is added to the parent's size, so zero means
    /// an exact fit. Position and pivot are left as they are, so this is meant for a new rectangle.
    /// </summary>
    private static void Stretch(UIRect r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
    }
}
