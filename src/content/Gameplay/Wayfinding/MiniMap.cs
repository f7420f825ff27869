using System.Numerics;
using DigSite.Game.Options;
using DigSite.Game.State;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>
/// The small north-up map in the corner: the ground a truck may drive on (a picture painted once), the
/// driven machine as an arrow turned its way, the leg of the route now driven as a line (each leg's line
/// painted once, while the level loads), and the spot now shown. The map key (M) shows and hides it;
/// it steps aside while a dialog is open and outside the play phase.
/// </summary>
public sealed class MiniMap : Component
{
    /// <summary>The map's panel, with the picture, the arrow and the spot mark inside it.</summary>
    public SceneObject map = null!;
    public UIRect arrow = null!;
    public UIRect spotMark = null!;

    /// <summary>The route's picture over the ground, and what it shows for each leg (none: that leg has no line).</summary>
    public Picture route = null!;
    public RouteLegsNow legs = null!;
    public byte[]? firstRoute;
    public byte[]? finalRoute;
    private RouteLine? routeShown;

    /// <summary>The world's corners that the picture's corners stand for (x, z; north is +z, up on the map).</summary>
    public Vector2 worldMin;
    public Vector2 worldMax;

    public SceneObject[] vehicles = [];
    public SceneObject[] loadingSpots = [];
    public SceneObject[] finalSpots = [];

    /// <summary>Dialogs and overlays during which the map steps aside.</summary>
    public SceneObject[] hideWhile = [];

    /// <summary>The driving buttons: the map belongs with the play phase, as they do.</summary>
    [MayBeUnset("a map without driving buttons shows whenever it is switched on")]
    public SceneObject? onlyWith;

    /// <summary>Switched on by the player (the map key); it starts on.</summary>
    public bool open = true;

    private bool padWasHeld;

    protected override void Update()
    {
        var pad = ControlBindings.PadOf(GameAction.Map).Held;
        if (ControlBindings.KeyDown(GameAction.Map) || (pad && !padWasHeld)) open = !open;
        padWasHeld = pad;
    }

    protected override void LateUpdate()
    {
        var show = open && !AnyShown() && (onlyWith is null || onlyWith.ActiveInHierarchy);
        if (map.ActiveSelf != show) map.SetActive(show);
        if (!show) return;
        var n = Constants.vehicleNo;
        if (n >= 0 && n < vehicles.Length)
        {
            var machine = vehicles[n].Transform;
            arrow.AnchoredPosition = OnMap(machine.Position);
            // Canvas angles turn counter-clockwise; a heading turns clockwise from north.
            arrow.Rotation = -machine.EulerAngles.Y;
        }
        ShowRoute();
        var spot = Shown(loadingSpots) ?? Shown(finalSpots);
        if (spotMark.SceneObject.ActiveSelf != spot is not null) spotMark.SceneObject.SetActive(spot is not null);
        if (spot is not null) spotMark.AnchoredPosition = OnMap(spot.Transform.Position);
    }

    /// <summary>The line of the leg now driven; a new leg's picture replaces the old one's only when the leg changes.</summary>
    private void ShowRoute()
    {
        var leg = legs.Current;
        if (leg == routeShown) return;
        routeShown = leg;
        var pixels = leg is null ? null : leg == legs.First ? firstRoute : finalRoute;
        if (pixels is not null) route.SetPixels(MiniMapBuilder.PictureSide, MiniMapBuilder.PictureSide, pixels);
        route.SceneObject.SetActive(pixels is not null);
    }

    /// <summary>A world point on the map, from the map's centre, kept inside its edge.</summary>
    public Vector2 OnMap(Vector3 world)
    {
        var size = map.GetComponent<UIRect>()!.SizeDelta;
        var u = Math.Clamp((world.X - worldMin.X) / (worldMax.X - worldMin.X), 0f, 1f);
        var v = Math.Clamp((world.Z - worldMin.Y) / (worldMax.Y - worldMin.Y), 0f, 1f);
        return new Vector2((u - 0.5f) * size.X, (v - 0.5f) * size.Y);
    }

    private bool AnyShown()
    {
        foreach (var o in hideWhile)
            if (o.ActiveInHierarchy) return true;
        return false;
    }

    private static SceneObject? Shown(SceneObject[] spots)
    {
        foreach (var s in spots)
            if (s.ActiveInHierarchy) return s;
        return null;
    }
}
