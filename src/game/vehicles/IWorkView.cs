namespace DigSite.Game.Vehicles;

/// <summary>A machine-work view with several standpoints of its own, which the camera key steps through while it is drawn.</summary>
public interface IWorkView
{
    void NextView();
}
