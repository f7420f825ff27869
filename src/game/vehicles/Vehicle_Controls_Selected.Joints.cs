using System.Numerics;
using DigSite.Platform.Timing;

namespace DigSite.Game.Vehicles;

public sealed partial class Vehicle_Controls_Selected
{
    /// <summary>A stick must pass this value (strictly) to swing the body or move the two arms.</summary>
    public const float StickThreshold = 0.2f;

    /// <summary>The bucket needs a firmer push.</summary>
    public const float BucketStickThreshold = 0.3f;

    public const float ForeArmUpLimit = 5f;
    public const float ForeArmDownLimit = 15f;
    public const float ArmClampLimit = 5f;

    /// <summary>
    /// Pulled in, the arm folds down and back under the boom until it lies this far (degrees, signed
    /// pitch) from pointing straight on, its bucket close under the boom's tip.
    /// </summary>
    public const float ArmInLimit = 120f;

    /// <summary>Reached out, the arm rises until it points straight up from the boom's frame (signed pitch).</summary>
    public const float ArmOutLimit = -90f;

    /// <summary>
    /// Curled in, the bucket stops with its back against the arm (degrees, signed pitch): it cannot turn
    /// on round through the arm, and a held curl that went on turning left the dump a long way back to
    /// the tipping angle, so a player holding the dump saw nothing for seconds.
    /// </summary>
    public const float BucketCurlLimit = 135f;

    /// <summary>
    /// Dumped out, the bucket stops well past tipped for any reach of the arm over a bed, before it could
    /// turn round to the far side of its curl stop and be held there.
    /// </summary>
    public const float BucketDumpLimit = -150f;

    // The steps are tuned per frame at 60 frames a second; each frame takes its share of them, so the
    // joints move as fast at 100 frames a second as at 60.
    private float step;
    private float bucketStep;

    protected override void Update()
    {
        if (!using_escavatorControls) return;
        var frames = Clock.ReferenceFrames;
        step = rotationValue * frames;
        bucketStep = rotationValueArm * frames;
        SwingBody();
        CurlBucket();
        MoveForeArm();
        MoveArm();
    }

    private void SwingBody()
    {
        var stick = simpleJoystick_Horizontal;
        if (!stick.HorizontalLive) return;
        var body = escavatorBody.Transform;
        var yaw = body.LocalEulerAngles.Y;
        if (stick.HorizintalAxis_Value > StickThreshold) body.LocalEulerAngles = new Vector3(0f, yaw + step, 0f);
        else if (stick.HorizintalAxis_Value < -StickThreshold) body.LocalEulerAngles = new Vector3(0f, yaw - step, 0f);
    }

    private void CurlBucket()
    {
        var stick = simpleJoystick_Vertical;
        if (!stick.VerticalLive) return;
        var bucket = escavatorHand.Transform;
        var pitch = bucket.LocalEulerAngles.X;
        if (stick.VerticalAxis_Value > BucketStickThreshold)
        {
            // At the stop the push still counts as a curl (a scoop reads it), it only turns no further.
            var signed = Signed(pitch);
            if (signed < BucketCurlLimit) bucket.LocalEulerAngles = new Vector3(MathF.Min(signed + bucketStep, BucketCurlLimit), 0f, 0f);
            hand_up = true;
            hand_down = false;
        }
        else if (stick.VerticalAxis_Value < -BucketStickThreshold)
        {
            var signed = Signed(pitch);
            if (signed > BucketDumpLimit) bucket.LocalEulerAngles = new Vector3(MathF.Max(signed - bucketStep, BucketDumpLimit), 0f, 0f);
            hand_down = true;
            hand_up = false;
        }
    }

    // The upper bound depends on the push: pushed up from above 5 the fore arm jumps to 5.
    private void MoveForeArm()
    {
        var stick = simpleJoystick_ForArmControler;
        if (!stick.VerticalLive) return;
        var foreArm = escavatorForeArm.Transform;
        var pitch = foreArm.LocalEulerAngles.X;
        if (stick.VerticalAxis_Value > StickThreshold) clamp_valueForeArm = Math.Clamp(pitch - step, 0f, ForeArmUpLimit);
        else if (stick.VerticalAxis_Value < -StickThreshold) clamp_valueForeArm = Math.Clamp(pitch + step, 0f, ForeArmDownLimit);
        else return;
        foreArm.LocalEulerAngles = new Vector3(clamp_valueForeArm, 0f, 0f);
    }

    // The arm works over one span of signed pitch, from straight up (reached out) to folded under the
    // boom (pulled in), and either way from anywhere in it: a reading that only counted above 30 left the
    // arm unable to come back in once it had been reached out past that.
    private void MoveArm()
    {
        var stick = simpleJoystick_ForArmControler;
        if (!stick.HorizontalLive) return;
        var arm = escavatorArm.Transform;
        var pitch = Signed(arm.LocalEulerAngles.X);
        if (stick.HorizintalAxis_Value > StickThreshold)
        {
            if (pitch <= ArmOutLimit) return;
            var v = MathF.Max(pitch - step, ArmOutLimit);
            clamp_valueArm = Math.Clamp(v, 0f, ArmClampLimit);
            arm.LocalEulerAngles = new Vector3(v, 0f, 0f);
        }
        else if (stick.HorizintalAxis_Value < -StickThreshold && pitch < ArmInLimit)
        {
            arm.LocalEulerAngles = new Vector3(MathF.Min(pitch + step, ArmInLimit), 0f, 0f);
        }
    }

    /// <summary>A [0, 360) reading as a pitch in (−180, 180].</summary>
    private static float Signed(float reading) => reading > 180f ? reading - 360f : reading;
}
