namespace DigSite.Platform.Rendering;

/// <summary>The faces of a box, by the local direction each one faces.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 4,
    Top = 8,
    Back = 16,
    Front = 32,
    Sides = Left | Right | Back | Front,
    AllButBottom = Sides | Top,
    All = AllButBottom | Bottom,
}
