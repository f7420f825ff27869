using System.Numerics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;

namespace DigSite.Content.Gameplay.Digging;

/// <summary>A small pool of dust clouds that swell, drift up and vanish: kicked up where sand is dug or lands.</summary>
public sealed class DustPuffs : Component
{
    /// <summary>Seconds a puff lasts, and its size at the start and at the end.</summary>
    public float Lifetime = 0.9f;
    public float StartSize = 0.35f;
    public float EndSize = 1.5f;

    /// <summary>Metres per second a puff drifts up.</summary>
    public float Rise = 0.8f;

    /// <summary>The pooled puffs (hidden while unused).</summary>
    public SceneObject[] puffs = [];

    private float[] age = [];
    private int next;

    protected override void Awake() => age = new float[puffs.Length];

    /// <summary>Starts a puff at a world point, reusing the oldest when all are in the air.</summary>
    public void Puff(Vector3 at)
    {
        if (puffs.Length == 0) return;
        var i = next;
        next = (next + 1) % puffs.Length;
        var p = puffs[i];
        age[i] = 0f;
        p.Transform.Position = at;
        p.Transform.LocalScale = new(StartSize, StartSize, StartSize);
        p.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        for (var i = 0; i < puffs.Length; i++)
        {
            var p = puffs[i];
            if (!p.ActiveSelf) continue;
            age[i] += dt;
            if (age[i] >= Lifetime)
            {
                p.SetActive(false);
                continue;
            }
            var t = age[i] / Lifetime;
            var size = StartSize + (EndSize - StartSize) * t * (2f - t);
            p.Transform.LocalScale = new(size, size * (1f - 0.4f * t), size);
            p.Transform.Position += new Vector3(0, Rise * dt, 0);
        }
    }
}
