using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

public partial class GameCamera
{
    public enum CameraMode
    {
        /// <summary>Before play starts, or while level code holds the orbit still: swipes are ignored.</summary>
        Start = 0,
        /// <summary>Orbiting the room: swipes turn the camera.</summary>
        Explore = 1,
        /// <summary>At a view's close-up.</summary>
        View = 2,
        /// <summary>Reserved for a zoom in progress; nothing enters it, and the level refuses to go back in it.</summary>
        Zooming = 3,
    }

    /// <summary>A camera pose given by eye and look target, with the time a flight to it takes.</summary>
    public record struct CameraTarget
    {
        public Vector3 eyePosition;
        public Vector3 lookTarget;
        /// <summary>Degrees.</summary>
        public float fieldOfView;
        /// <summary>Seconds.</summary>
        public float animationTime;

        public CameraTarget(Vector3 eyePosition, Vector3 lookTarget, float fieldOfView, float animationTime)
        {
            this.eyePosition = eyePosition;
            this.lookTarget = lookTarget;
            this.fieldOfView = fieldOfView;
            this.animationTime = animationTime;
        }

        public readonly float LookDistance => Vector3.Distance(eyePosition, lookTarget);
        public readonly bool Valid => LookDistance > 0.0001f;
        public readonly YawPitchDist YawPitchDist => YawPitchDist.FromDirection(lookTarget - eyePosition);
    }

    /// <summary>
    /// The eye's offset from the look target, as the direction from eye to target in yaw, pitch and distance.
    /// Pitch lies between 0 (level) and π/2 (straight down): a direction that looks upward gets pitch 0.
    /// </summary>
    public record struct YawPitchDist
    {
        public float yaw_rad;
        public float pitch_rad;
        public float distance;

        public YawPitchDist(float yaw_rad, float pitch_rad, float distance)
        {
            this.yaw_rad = yaw_rad;
            this.pitch_rad = pitch_rad;
            this.distance = distance;
        }

        /// <summary>From a direction that points from the eye to the look target.</summary>
        public static YawPitchDist FromDirection(Vector3 f)
        {
            float length = f.Length();
            return new YawPitchDist(MathF.Atan2(f.X, f.Z), MathF.Asin(Clamp01(-f.Y / length)), length);
        }

        /// <summary>The direction back: +z pitched down about +x, then turned about +y by the yaw, times the distance.</summary>
        public readonly Vector3 GetVector()
        {
            var pitched = RotateAxisAngle(Vector3.UnitZ, Vector3.UnitX, pitch_rad);
            return RotateAxisAngle(pitched, Vector3.UnitY, yaw_rad) * distance;
        }
    }

    public record struct Range
    {
        public float min;
        public float max;

        public Range(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        /// <summary>Where <paramref name="y"/> lies between min and max, clamped to 0..1 (an undefined quotient gives 0).</summary>
        public readonly float Normalize(float y) => Clamp01((y - min) / (max - min));

        public readonly float Evaluate(float t) => min + Clamp01(t) * (max - min);
    }

    /// <summary>
    /// The orbit's tuning. The orbit is one-dimensional in the vertical: a height parameter from 0 to 1 drives
    /// the look height, the pitch and (through the pitch) the distance together.
    /// </summary>
    public record struct OrbitSettings
    {
        /// <summary>The pose the first flight of a level starts from (a field of view of 0 takes the orbit's).</summary>
        public CameraTarget InitialCameraTarget;
        /// <summary>Orbit yaw of a blank rig, degrees.</summary>
        public float InitialYaw;
        /// <summary>Orbit height parameter of a blank rig.</summary>
        public float InitialNormalizedY;
        /// <summary>Yaw snap when leaving a view, degrees (0: no snap).</summary>
        public float ExitViewSnapYaw;
        /// <summary>Orbit height parameter after leaving a view with the snap.</summary>
        public float ExitViewNormalizedY;
        public float LookAtYMin;
        public float LookAtYMax;
        /// <summary>Pitch at height parameter 0, degrees.</summary>
        public float PitchMin;
        /// <summary>Pitch at height parameter 1, degrees.</summary>
        public float PitchMax;
        /// <summary>Optional: the height parameter to the pitch parameter.</summary>
        public Curve? PitchByLookY;
        /// <summary>Distance at pitch parameter 0.</summary>
        public float LookDistanceMin;
        /// <summary>Distance at pitch parameter 1.</summary>
        public float LookDistanceMax;
        /// <summary>Optional: the pitch parameter to the distance parameter.</summary>
        public Curve? LookDistanceByPitch;
        /// <summary>Degrees.</summary>
        public float FieldOfView;
        /// <summary>Height parameter change per 100 swipe units.</summary>
        public float SensitivityPitch;
        /// <summary>Yaw degrees per swipe unit.</summary>
        public float SensitivityYaw;
        /// <summary>Smoothing time of orbit moves, seconds.</summary>
        public float AnimationTime;

        public static OrbitSettings Defaults() => new()
        {
            InitialCameraTarget = new CameraTarget(new Vector3(20f, 20f, 0f), new Vector3(0f, 0f, 1.5f), 0f, 1.5f),
            InitialYaw = -45f,
            InitialNormalizedY = 0f,
            ExitViewSnapYaw = 20f,
            ExitViewNormalizedY = 0f,
            LookAtYMin = 2.5f,
            LookAtYMax = 2.5f,
            PitchMin = 10f,
            PitchMax = 55f,
            PitchByLookY = null,
            LookDistanceMin = 25f,
            LookDistanceMax = 20f,
            LookDistanceByPitch = null,
            FieldOfView = 30f,
            SensitivityPitch = 1f,
            SensitivityYaw = 0.4f,
            AnimationTime = 0.25f,
        };

        /// <summary>The look heights; equal bounds still span 0.1, so the height parameter keeps moving the camera.</summary>
        public readonly Range LookAtYRange => new(LookAtYMin, LookAtYMax == LookAtYMin ? LookAtYMin + 0.1f : LookAtYMax);

        public readonly Range PitchRange => new(PitchMin, PitchMax);

        /// <summary>The pitch in degrees for a height parameter.</summary>
        public readonly float EvaluatePitch(float t) => PitchMin + (PitchMax - PitchMin) * Through(PitchByLookY, t);

        /// <summary>The distance for a pitch parameter.</summary>
        public readonly float EvaluateLookDistance(float t) => LookDistanceMin + (LookDistanceMax - LookDistanceMin) * Through(LookDistanceByPitch, t);

        static float Through(Curve? curve, float t) => Clamp01(curve is { Length: > 0 } ? curve.Evaluate(t) : t);
    }
}
