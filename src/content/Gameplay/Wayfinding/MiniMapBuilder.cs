using System.Numerics;
using DigSite.Content.Hud;
using DigSite.Content.Levels;
using DigSite.Content.Ui;
using DigSite.Content.World;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Rendering;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay.Wayfinding;

/// <summary>Builds the corner map of a level: its panel under every other widget, the ground picture, the route, the arrow and the spot mark.</summary>
public static class MiniMapBuilder
{
    /// <summary>The map's side on the canvas.</summary>
    public const float Side = 150f;

    /// <summary>Pixels along each side of the ground picture.</summary>
    public const int PictureSide = 192;

    public static readonly Color Road = Color.FromHex("#C9CDD2", 0.95f);

    /// <summary>The route's line: the colour of the chevrons it stands for.</summary>
    public static readonly Color RouteColour = Palette.Accent;

    /// <summary>Half the route line's width, in picture pixels.</summary>
    private const float RouteHalfWidth = 1.1f;

    // The ground of a mode never changes, so each mode's picture is painted once per run of the game.
    private static readonly Dictionary<GameMode, byte[]> Painted = [];

    public static MiniMap Build(RunningLevel level, Level1World world, GameplayHudRefs hud, Gameplay_Script_Handler gph, RouteLegsNow legs)
    {
        var (min, max) = Area(level.Data.Mode);
        // Below the pause, camera and help buttons, clear of the sticks and the drive buttons.
        var panel = UiKit.Rect("Mini Map", hud.Canvas.Transform, UiKit.TopRight, new Vector2(-24, -112), new Vector2(Side, Side), active: false);
        // Drawn first, so every control and dialog lies over it; its backing is part of the picture, so the
        // whole map costs one texture draw besides the arrow and the mark.
        panel.Transform.SetSiblingIndex(0);
        panel.AddComponent<Picture>().SetPixels(PictureSide, PictureSide, PaintedGround(level.Data.Mode, level.Objects.Ground, min, max));

        // Over the ground and under the marks; each leg's line is painted while the level loads, and shown
        // when its leg begins.
        var route = UiKit.Stretch("Route Line", panel.Transform, active: false).AddComponent<Picture>();
        var mark = UiKit.Rect("Spot Mark", panel.Transform, UiKit.Center, Vector2.Zero, new Vector2(14, 14), active: false);
        mark.AddComponent(new Image { Sprite = new Sprite("circle"), Color = Palette.Success, RaycastTarget = false });
        var arrow = UiKit.Rect("Machine Arrow", panel.Transform, UiKit.Center, Vector2.Zero, new Vector2(20, 20));
        arrow.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        arrow.AddComponent(new Image { Sprite = new Sprite("arrow_up"), Color = Palette.Accent, RaycastTarget = false });

        var o = level.Objects;
        return hud.Canvas.AddComponent(new MiniMap
        {
            map = panel,
            arrow = arrow.GetComponent<UIRect>()!,
            spotMark = mark.GetComponent<UIRect>()!,
            route = route,
            legs = legs,
            firstRoute = legs.First is { } first ? PaintedRoute(first, min, max) : null,
            finalRoute = legs.Final is { } final ? PaintedRoute(final, min, max) : null,
            worldMin = min,
            worldMax = max,
            vehicles = [.. gph.vehicles],
            loadingSpots = [.. o.LoadingSpots],
            finalSpots = [.. o.FinalSpots],
            onlyWith = hud.Gp1,
            hideWhile = [hud.ObjectiveDialog, hud.SecondaryDialog, hud.PauseDialog, hud.CompleteDialog, hud.FailDialog, hud.HelpOverlay, hud.ContractImage, hud.LoadingScreen],
        });
    }

    /// <summary>The square of the world each mode's map shows (x, z): all its roads, the raised road of the city included.</summary>
    public static (Vector2 Min, Vector2 Max) Area(GameMode mode) => mode == GameMode.City
        ? (new Vector2(-195, -225), new Vector2(195, 165))
        : (new Vector2(-260, -260), new Vector2(260, 260));

    private static byte[] PaintedGround(GameMode mode, IGroundSurface ground, Vector2 min, Vector2 max)
    {
        if (Painted.TryGetValue(mode, out var done)) return done;
        var pixels = new byte[PictureSide * PictureSide * 4];
        for (var row = 0; row < PictureSide; row++)
        {
            // Rows run from the top of the picture: the north edge.
            var z = max.Y - (row + 0.5f) / PictureSide * (max.Y - min.Y);
            for (var col = 0; col < PictureSide; col++)
            {
                if (OutsideCorner(col, row)) continue;
                var x = min.X + (col + 0.5f) / PictureSide * (max.X - min.X);
                var colour = ground.IsDrivable(x, z) ? Road : Palette.Panel;
                var i = (row * PictureSide + col) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(colour.A));
            }
        }
        Painted[mode] = pixels;
        return pixels;
    }

    /// <summary>A clear picture with the leg drawn on it as a thin line, from its start to its spot.</summary>
    public static byte[] PaintedRoute(RouteLine leg, Vector2 min, Vector2 max)
    {
        var pixels = new byte[PictureSide * PictureSide * 4];
        for (var i = 0; i + 1 < leg.Points.Length; i++)
        {
            var a = OnPicture(leg.Points[i], min, max);
            var b = OnPicture(leg.Points[i + 1], min, max);
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) * 2f));
            for (var s = 0; s <= steps; s++) Dot(pixels, Vector2.Lerp(a, b, s / (float)steps));
        }
        return pixels;
    }

    /// <summary>A world point (x, z) in picture pixels: columns from the west edge, rows from the north edge.</summary>
    private static Vector2 OnPicture(Vector2 world, Vector2 min, Vector2 max) => new(
        (world.X - min.X) / (max.X - min.X) * PictureSide,
        (max.Y - world.Y) / (max.Y - min.Y) * PictureSide);

    private static void Dot(byte[] pixels, Vector2 at)
    {
        var reach = (int)MathF.Ceiling(RouteHalfWidth);
        for (var row = (int)at.Y - reach; row <= (int)at.Y + reach; row++)
            for (var col = (int)at.X - reach; col <= (int)at.X + reach; col++)
            {
                if (row < 0 || col < 0 || row >= PictureSide || col >= PictureSide || OutsideCorner(col, row)) continue;
                if (Vector2.Distance(new Vector2(col + 0.5f, row + 0.5f), at) > RouteHalfWidth) continue;
                var i = (row * PictureSide + col) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (Byte(RouteColour.R), Byte(RouteColour.G), Byte(RouteColour.B), 255);
            }
    }

    /// <summary>The picture's corners are rounded as the panels' are: pixels beyond the arc stay clear.</summary>
    private static bool OutsideCorner(int col, int row)
    {
        var radius = UiKit.PanelRadius / Side * PictureSide;
        var dx = MathF.Max(0f, MathF.Max(radius - (col + 0.5f), col + 0.5f - (PictureSide - radius)));
        var dy = MathF.Max(0f, MathF.Max(radius - (row + 0.5f), row + 0.5f - (PictureSide - radius)));
        return dx * dx + dy * dy > radius * radius;
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
