namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The crystal above the way out: it spins about its upright axis and bobs on the game's clock. The controller speeds it
/// up twice and switches it off when it bursts.
/// </summary>
public class CrystalRotator : Component
{
    public float rotationSpeed, floatSpeed = 1f, floatAmount = 0.3f;
    Vector3 localPos, localEulerRot;

    protected override void Start()
    {
        localPos = Transform.LocalPosition;
        localEulerRot = Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        float t = World.Clock.Seconds;
        Transform.LocalPosition = localPos + new Vector3(0, floatAmount * (0.5f * MathF.Sin(t * floatSpeed) + 0.5f), 0);
        localEulerRot = Transform.LocalEulerAngles;
        localEulerRot.Y += rotationSpeed * World.Clock.DeltaTime;
        Transform.LocalEulerAngles = localEulerRot;
    }

    public void UpdateRotationSpeed(float value) => rotationSpeed = value;

    public void UpdateFloatingSpeed(float value) => floatSpeed = value;
}

/// <summary>The orb inside the sphere, tumbling about its x and z axes at once.</summary>
public class OrbSphereRotator : Component
{
    public float rotationSpeed;
    Vector3 localEulerRot;

    protected override void Start() => localEulerRot = Transform.LocalEulerAngles;

    protected override void Update()
    {
        float step = rotationSpeed * World.Clock.DeltaTime;
        localEulerRot = Transform.LocalEulerAngles;
        localEulerRot.X += step;
        localEulerRot.Z += step;
        Transform.LocalEulerAngles = localEulerRot;
    }

    public void UpdateRotationSpeed(float value) => rotationSpeed = value;
}

/// <summary>The saw set on the sphere: it spins about its z axis once it is switched on.</summary>
public class SphereSawRotator : Component
{
    public float rotationSpeed = 1f;
    public bool isEnabled;

    protected override void Update()
    {
        if (!isEnabled) return;
        var e = Transform.LocalEulerAngles;
        e.Z += rotationSpeed * World.Clock.DeltaTime;
        Transform.LocalEulerAngles = e;
    }

    public void Enable(bool flag) => isEnabled = flag;

    public void UpdateRotationSpeed(float value) => rotationSpeed = value;
}

/// <summary>A hint shape of two rings, the outer turning one way about its x axis and the inner the other way.</summary>
public class HintRotator : Component
{
    [SceneReference] public GameObject? hintMain, hintChild;
    public float hintMainSpeed, childSpeedRatio, hintChildSpeed;
    Vector3 hintMainLocalEulerRot, hintChildLocalEulerRot;

    protected override void Start()
    {
        if (hintMain != null) hintMainLocalEulerRot = hintMain.Transform.LocalEulerAngles;
        if (hintChild != null) hintChildLocalEulerRot = hintChild.Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        hintChildSpeed = childSpeedRatio * -hintMainSpeed;
        hintMainLocalEulerRot = new Vector3(hintMainLocalEulerRot.X + hintMainSpeed * dt, 0, 0);
        hintChildLocalEulerRot = new Vector3(hintChildLocalEulerRot.X + hintChildSpeed * dt, 0, 0);
        if (hintMain != null) hintMain.Transform.LocalEulerAngles = hintMainLocalEulerRot;
        if (hintChild != null) hintChild.Transform.LocalEulerAngles = hintChildLocalEulerRot;
    }
}
