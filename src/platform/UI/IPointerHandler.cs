using System.Numerics;

namespace DigSite.Platform.UI;

/// <summary>
/// A UI component that wants the raw pointer: the press that lands on its object, every move while held
/// and the release, wherever the pointer then is. Positions are canvas units (origin bottom-left, y up).
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(Vector2 canvasPoint);

    void OnPointerDrag(Vector2 canvasPoint);

    void OnPointerUp(Vector2 canvasPoint);
}
