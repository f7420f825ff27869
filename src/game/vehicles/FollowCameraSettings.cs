namespace DigSite.Game.Vehicles;

/// <summary>Values of the follow camera's orbit mode; set in the scene.</summary>
public sealed class OrbitSettings
{
    public float distance = 10f;
    public float horizontalSpeed = 0.2f;
    public float verticalSpeed = 0.2f;
    public float distanceSpeed = 2f;
    public float minVerticalAngle = -10f;
    public float maxVerticalAngle = 80f;
    public float minDistance = 4f;
    public float maxDistance = 25f;
    public float orbitDamping = 6f;
    public float distanceDamping = 4f;
}

/// <summary>Values of the follow camera's smooth-follow mode; the presets set them.</summary>
public sealed class SmoothFollowSettings
{
    public float distance = 10f;
    public float height = 5f;
    public float viewHeightRatio = 0.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool followVelocity = true;
    public float velocityDamping = 5f;
}
