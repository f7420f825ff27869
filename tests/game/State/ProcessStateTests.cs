/*
 * Guards ProcessState.ResetForTests against statics it forgets. Reflection lists the writable
 * static fields of two assemblies and snapshots them after a first reset. A session through menu
 * and level then changes many of them, and those it left alone are changed by hand. After a second
 * reset each field must match its snapshot, and the platform's scenes, clock, preferences and
 * services are checked directly.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using DigSite.Content;
using DigSite.Game.Ads;
using DigSite.Game.Menu;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Host;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;
using DigSite.Platform.Timing;
using Svc = DigSite.Platform.Services.Services;

namespace DigSite.Game.Tests.State;

public sealed class ProcessStateTests
{
    [Fact]
    public void After_a_session_in_both_scenes_the_reset_brings_back_every_writable_static_of_the_game_and_its_content()
    {
        ProcessState.ResetForTests();
        var statics = WritableStatics();
        // Taken right after a reset, so the later comparison is reset against reset. Entry i
        // belongs to statics[i]; both lists must keep the same order.
        var fresh = statics.ConvertAll(f => f.GetValue(null));

        Session();
        // Whatever the session left as it was gets a mark by hand, so a static no reset knows of cannot hide.
        var unmarkable = new List<string>();
        for (var i = 0; i < statics.Count; i++)
        {
            // A field the session already changed needs no mark.
            if (!Same(fresh[i], statics[i].GetValue(null))) continue;
            if (Changed(statics[i].FieldType, fresh[i]) is { } mark) statics[i].SetValue(null, mark.Value);
            else unmarkable.Add(NameOf(statics[i]));
        }
        // Fails before the second reset, because a field still at its fresh value would pass the
        // comparison without proving anything.
        Assert.True(unmarkable.Count == 0, "this test cannot give a new value to " + string.Join(", ", unmarkable));

        ProcessState.ResetForTests();

        var kept = new List<string>();
        for (var i = 0; i < statics.Count; i++)
            if (!Same(fresh[i], statics[i].GetValue(null))) kept.Add(NameOf(statics[i]));
        Assert.True(kept.Count == 0, "the reset leaves " + string.Join(", ", kept) + " as the session left it");
        Assert.Null(SceneManager.ActiveScene);
        Assert.Equal(0, SceneManager.SceneCount);
        Assert.Empty(GameLoop.FrameSystems);
        Assert.Equal(0, RoutineScheduler.Count);
        Assert.Equal((0d, 0L, 1f), (Clock.Time, Clock.FrameCount, Clock.TimeScale));
        Assert.Empty(Prefs.All);
        Assert.Null(Prefs.FilePath);
        Assert.Null(Svc.Ads);
        Assert.Null(Svc.Analytics);
    }

    /// <summary>The menu with its carriers, a chosen level, banners and an interstitial, then that level played for a while.</summary>
    private static void Session()
    {
        Svc.Ads = new RecordingAds();
        Svc.Analytics = new RecordingAnalytics();
        DigSite.Game.Play.Vibration.Service = new CountingVibration();
        GameScenes.Register();
        SceneManager.LoadNow(SceneNames.MainMenu);
        Frames(10);
        LevelSelection.Choose(GameMode.Offroad, 9);
        AdsUtility.initializeBannerObjects();
        AdsUtility.showAd(1);
        SceneManager.LoadNow(SceneNames.Level1);
        Frames(60);
        // Both statics must be set by now, or the session did not get far enough to give the reset
        // real work.
        Assert.NotNull(Gameplay_Script_Handler.gph);
        Assert.NotNull(NextButtonPressed.instance);
    }

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++) GameLoop.Frame(1f / 60f);
    }

    /// <summary>Static fields that are neither constant nor read-only, auto-property stores included; compiler-made caches are not state.</summary>
    private static List<FieldInfo> WritableStatics()
    {
        var fields = new List<FieldInfo>();
        foreach (var assembly in new[] { typeof(ProcessState).Assembly, typeof(GameScenes).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // Static fields of an open generic type cannot be read without type arguments.
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsLiteral && !f.IsInitOnly) fields.Add(f);
            }
        }
        // An empty list would let the whole test pass without checking a field.
        Assert.NotEmpty(fields);
        return fields;
    }

    private static string NameOf(FieldInfo f)
    {
        // An auto-property's store is named like "<Ads>k__BackingField"; the slice between the
        // brackets gives "Ads".
        var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        return f.DeclaringType!.Name + "." + name;
    }

    /// <summary>
    /// Reflection boxes value types anew on each read, so these compare by value, as strings do.
    /// Other references compare by identity: a new list with equal contents counts as different.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is null ? b is null : a.GetType().IsValueType || a is string ? a.Equals(b) : ReferenceEquals(a, b);

    /// <summary>A value of the type other than <paramref name="value"/>; none when the test does not know how to make one.</summary>
    private static Box? Changed(Type type, object? value)
    {
        if (type == typeof(bool)) return new(!(bool)value!);
        if (type == typeof(int)) return new((int)value! + 1);
        if (type == typeof(long)) return new((long)value! + 1);
        if (type == typeof(float)) return new((float)value! + 1f);
        if (type == typeof(double)) return new((double)value! + 1d);
        // A null string becomes "*", so the mark differs from null too.
        if (type == typeof(string)) return new(value + "*");
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            foreach (var v in values) if (!v.Equals(value)) return new(v);
            return null;
        }
        // Other structs have no known second value; the caller reports them as unmarkable.
        if (type.IsValueType) return null;
        if (value is not null) return new(null);
        // Skips the constructor, so no arguments are needed and none of its side effects run.
        return ConcreteTypeFor(type) is { } concrete ? new(RuntimeHelpers.GetUninitializedObject(concrete)) : null;
    }

    /// <summary>
    /// A concrete type stands for itself; for an abstract class or interface, the first fitting
    /// class in the loaded DigSite assemblies is used, or null if there is none.
    /// </summary>
    private static Type? ConcreteTypeFor(Type type)
    {
        if (!type.IsAbstract && !type.IsInterface) return type;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name?.StartsWith("DigSite", StringComparison.Ordinal) != true) continue;
            foreach (var t in assembly.GetTypes())
                if (!t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// Wraps the mark so that null as a new value, Box(null), stays distinct from no mark at all.
    /// </summary>
    private sealed record Box(object? Value);
}
