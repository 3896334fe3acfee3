using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The leaking pipe and its giant bolt. The bolt screws in as it is turned towards its minimum angle; nearly all the
/// way in, the leak stops and the view reports "giantBoltTightened".
/// </summary>
public class GiantBoltView : View
{
    public const string LeakLoop = "CH2_lp_waterflowpipe";

    [SceneReference] public GameObject? giantBolt;
    [SceneReference] public Rotator? giantBoltRotator;
    /// <summary>Where the bolt ends when screwed in.</summary>
    [SceneReference] public Transform? giantBoltEndPos;
    [SceneReference] public ParticleSystem? waterStream;

    Vector3 boltPosCache, boltEndPos;
    bool boltIsActive;

    public bool BoltIsActive => boltIsActive;

    public override void Init()
    {
        base.Init();
        boltIsActive = true;
        if (giantBolt != null) boltPosCache = giantBolt.Transform.LocalPosition;
        if (giantBoltEndPos != null) boltEndPos = giantBoltEndPos.LocalPosition;
        RoomSound.Play(LeakLoop, volume: 0.6f);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        var r = giantBoltRotator;
        if (!boltIsActive || r == null || component != r || r.minAngle == 0f) return;
        float progress = r.currentAngle / r.minAngle;
        if (progress > 0.95f)
        {
            boltIsActive = false;
            r.Enable(false, true);
            if (waterStream != null)
            {
                waterStream.Stop();
                Destroy(waterStream.GameObject, 1f);
            }
            OnAction(EventManager.GIANT_BOLT_TIGHTENED);
            RoomSound.Stop(LeakLoop);
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.STOP_WATER_LEAK);
        }
        else if (giantBolt != null) giantBolt.Transform.LocalPosition = boltPosCache + (boltEndPos - boltPosCache) * progress;
    }
}
