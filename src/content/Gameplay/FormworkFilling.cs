using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The concrete going into the formwork while the pump runs: a stream from the hose's end, and a slab that
/// rises with the pump's gauge, so the pour is seen, not only read off a bar. Once the level's finished slab
/// shows, both give way to it.
/// </summary>
public sealed class FormworkFilling : Component
{
    public DumpingForStation_Mixer station;
    public Slider pump;

    /// <summary>The slab (its mesh one metre high from its base) and the stream (one metre long, centred).</summary>
    public SceneObject slab;
    public SceneObject stream;
    public SceneObject finished;

    /// <summary>Heights (metres, station frame) of the formwork's floor, of the full slab's top and of the hose's end.</summary>
    public float floor = 0.06f;
    public float fullTop = 0.45f;
    public float hoseEnd = 1.0f;

    protected override void Update()
    {
        var span = pump.MaxValue - pump.MinValue;
        var fill = span > 0f ? Math.Clamp((pump.Value - pump.MinValue) / span, 0f, 1f) : 0f;
        var showSlab = fill > 0.001f && !finished.ActiveSelf;
        if (slab.ActiveSelf != showSlab) slab.SetActive(showSlab);
        var top = floor + (fullTop - floor) * fill;
        if (showSlab) slab.Transform.LocalScale = new Vector3(1f, MathF.Max(top - floor, 0.01f), 1f);

        var pouring = station.pumpAndMixerSlider && !station.doneFilling;
        if (stream.ActiveSelf != pouring) stream.SetActive(pouring);
        if (!pouring) return;
        var length = hoseEnd - top;
        var p = stream.Transform.LocalPosition;
        stream.Transform.LocalPosition = new Vector3(p.X, top + length / 2, p.Z);
        stream.Transform.LocalScale = new Vector3(1f, length, 1f);
    }
}
