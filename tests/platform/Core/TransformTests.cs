/*
 * Checks transform arithmetic: normalised Euler angles, poses combined through parents, copying a
 * world pose and the order of siblings. The tests create objects right after GameLoop.Reset and
 * run no frames, so a written value must be readable at once.
 */
using System.Numerics;
using DigSite.Platform.Host;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Angles wrap into the range from 0 up to but not including 360: -0.5 + 360 = 359.5, 370 - 360
    /// = 10, and 360 itself becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 359.5f)]
    [InlineData(370f, 10f)]
    [InlineData(360f, 0f)]
    [InlineData(100f, 100f)]
    public void Local_angles_read_back_normalised_as_written(float written, float read)
    {
        GameLoop.Reset();
        var o = new SceneObject("joint");
        o.Transform.LocalEulerAngles = new Vector3(written, 0, 0);
        Assert.Equal(read, o.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void World_pitch_of_a_child_adds_to_its_parents_and_yaw_turns_forward_right()
    {
        GameLoop.Reset();
        var body = new SceneObject("body");
        body.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var arm = new SceneObject("arm", body.Transform);
        arm.Transform.LocalEulerAngles = new Vector3(-30, 0, 0);
        var bucket = new SceneObject("bucket", arm.Transform);
        bucket.Transform.LocalEulerAngles = new Vector3(-40, 0, 0);
        // The pitches add to -30 - 40 = -70, read back as 290, and the body's yaw of 90 comes
        // through both levels unchanged.
        Assert.Equal(290f, bucket.Transform.EulerAngles.X, 2);
        Assert.Equal(90f, bucket.Transform.EulerAngles.Y, 2);
        Assert.True(Vector3.Distance(Vector3.UnitX, body.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void Copying_a_world_pose_places_a_child_object_there()
    {
        GameLoop.Reset();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 45, 0);
        var marker = new SceneObject("pos1");
        marker.Transform.Position = new Vector3(3, 1, 7);
        marker.Transform.EulerAngles = new Vector3(0, 200, 0);
        var vehicle = new SceneObject("vehicle", parent.Transform);
        // The parent is shifted and turned by 45 degrees, so the vehicle needs a local yaw of 200
        // - 45 = 155. Copying the marker's numbers as local values would put it elsewhere.
        vehicle.Transform.CopyWorldPose(marker.Transform);
        Assert.True(Vector3.Distance(marker.Transform.Position, vehicle.Transform.Position) < 1e-4f);
        Assert.Equal(200f, vehicle.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_child_moved_among_its_siblings_keeps_the_others_in_order()
    {
        GameLoop.Reset();
        var canvas = new SceneObject("canvas");
        var a = new SceneObject("a", canvas.Transform);
        var b = new SceneObject("b", canvas.Transform);
        var c = new SceneObject("c", canvas.Transform);
        // c leaves the end and takes slot 1, which pushes b back to 2.
        c.Transform.SetSiblingIndex(1);
        Assert.Equal([a.Transform, c.Transform, b.Transform], canvas.Transform.Children);
        Assert.Equal(1, c.Transform.SiblingIndex);
        // An index past the end is clamped to the last slot, 2 for three children.
        a.Transform.SetSiblingIndex(99);
        Assert.Equal(2, a.Transform.SiblingIndex);
    }
}
