using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Levels;

/// <summary>
/// Sets off its bursts one after another while it is shown: each swells out from nothing, sags a
/// little as its sparks fall, goes out, and comes again.
/// </summary>
public sealed class FireworkShow : Component
{
    /// <summary>Seconds a burst takes to spread; it is gone for the rest of its cycle.</summary>
    public const float BurstSeconds = 1.3f;
    public const float CycleSeconds = 2.1f;

    /// <summary>How far (m) a burst's sparks sink while it spreads.</summary>
    public const float Sag = 1.2f;

    public Transform[] bursts = [];

    private Vector3[] rests = [];
    private float time;

    protected override void Awake()
    {
        rests = new Vector3[bursts.Length];
        for (var i = 0; i < bursts.Length; i++) rests[i] = bursts[i].LocalPosition;
    }

    protected override void OnEnable()
    {
        time = 0f;
        Place();
    }

    protected override void Update()
    {
        time += Clock.DeltaTime;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < bursts.Length; i++)
        {
            // Staggered starts, so that one burst follows another.
            var t = time - i * (CycleSeconds / bursts.Length);
            var lit = t >= 0f && t % CycleSeconds < BurstSeconds;
            var burst = bursts[i];
            if (burst.SceneObject.ActiveSelf != lit) burst.SceneObject.SetActive(lit);
            if (!lit) continue;
            var p = t % CycleSeconds / BurstSeconds;
            var spread = 1f - (1f - p) * (1f - p);
            burst.LocalScale = new Vector3(0.1f + 0.9f * spread);
            burst.LocalPosition = rests[i] - new Vector3(0, Sag * p * p, 0);
        }
    }
}
