using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

public partial class GameCamera
{
    /// <summary>
    /// The rig's animated pose: a target pose (<see cref="final"/>) and a shown pose (<see cref="current"/>) that
    /// eases toward it. A pose is a look target, a field of view and the eye's offset as yaw, pitch and distance,
    /// and the easing runs on those numbers, so a flight swings around the look target instead of cutting
    /// across the room. A rig state of all zeros is blank: its poses are not valid.
    /// </summary>
    public partial record struct RigAnimationState
    {
        /// <summary>One pose (also used for the smoothing velocities of every number of a pose).</summary>
        public record struct Items
        {
            public Vector3 lookTarget;
            public float fieldOfView;
            public YawPitchDist lookOffset;

            public Items(Vector3 lookTarget, float fieldOfView, YawPitchDist lookOffset)
            {
                this.lookTarget = lookTarget;
                this.fieldOfView = fieldOfView;
                this.lookOffset = lookOffset;
            }

            public static Items From(CameraTarget target) => new(target.lookTarget, target.fieldOfView, target.YawPitchDist);

            public readonly bool Valid => lookOffset.distance > 0.0001f;

            public readonly bool SimilarTo(Items other) =>
                Vector3.Distance(lookTarget, other.lookTarget)
                + Vector3.Distance(lookOffset.GetVector(), other.lookOffset.GetVector())
                + MathF.Abs(fieldOfView - other.fieldOfView) < 0.01f;

            /// <summary>Where the eye is for this pose.</summary>
            public readonly Vector3 EyePosition => lookTarget - lookOffset.GetVector();
        }

        /// <summary>The target pose.</summary>
        public Items final;
        /// <summary>The shown pose.</summary>
        public Items current;
        /// <summary>The smoothing velocity of every number of the shown pose.</summary>
        public Items velocity;
        /// <summary>The smoothing time of the present animation, seconds.</summary>
        public float time_total;
        /// <summary>Seconds left of the present animation.</summary>
        public float time_left;
        public ShakeState shake;

        /// <summary>Eases to <paramref name="target"/> over its animation time; cuts when that is 0 or nothing is shown yet.</summary>
        public void AnimateTo(CameraTarget target)
        {
            var pose = Items.From(target);
            if (target.animationTime > 0f && current.Valid)
            {
                final = pose;
                SetAnimationTime(target.animationTime);
            }
            else Cut(pose);
            MinimizeYawArc();
        }

        /// <summary>Starts showing <paramref name="target"/> and eases from there to the target pose, which stays.</summary>
        public void AnimateFrom(CameraTarget target)
        {
            current = Items.From(target);
            velocity = default;
            shake = default;
            SetAnimationTime(target.animationTime);
            time_total = target.animationTime;
            MinimizeYawArc();
        }

        public void CutTo(CameraTarget target)
        {
            Cut(Items.From(target));
            MinimizeYawArc();
        }

        /// <summary>
        /// Moves the orbit target by a swipe step: <paramref name="deltaYaw"/> in swipe units across,
        /// <paramref name="deltaPitch"/> in swipe units up the height parameter.
        /// </summary>
        public void UpdateOrbit(OrbitSettings orbitSettings, float deltaYaw, float deltaPitch)
        {
            deltaYaw = Finite(deltaYaw);
            deltaPitch = Finite(deltaPitch);
            var next = OrbitPose(orbitSettings, final, deltaYaw, deltaPitch);
            if (deltaYaw == 0f && deltaPitch == 0f && time_left > 0f && next.SimilarTo(final)) return;
            if (orbitSettings.AnimationTime > 0f && current.Valid)
            {
                final = next;
                SetAnimationTime(orbitSettings.AnimationTime);
            }
            else Cut(next);
            LimitYawTravel();
        }

        /// <summary>
        /// Turns the target back into an orbit pose. With <paramref name="exitViewSnap"/> (leaving a view) the yaw snaps
        /// into the quadrant the view faced and the height goes to the settings' exit height.
        /// </summary>
        public void ExitToOrbit(OrbitSettings orbitSettings, float animationTime, bool exitViewSnap)
        {
            if (exitViewSnap && orbitSettings.ExitViewSnapYaw != 0f)
            {
                var range = orbitSettings.LookAtYRange;
                final.lookTarget.Y = orbitSettings.LookAtYMin + Clamp01(orbitSettings.ExitViewNormalizedY) * (range.max - orbitSettings.LookAtYMin);
                final.lookOffset.yaw_rad = SnapYaw(Mod2PI(final.lookOffset.yaw_rad), orbitSettings.ExitViewSnapYaw * DegToRad);
            }
            UpdateOrbit(orbitSettings, 0f, 0f);
            SetAnimationTime(animationTime);
        }

        /// <summary>One frame: the time left runs down, the shown pose eases toward the target, the shake advances.</summary>
        public void AdvanceAnimation(ShakeSettings shakeSettings, float deltaTime)
        {
            float t = Clamp(deltaTime, 0f, 1f);
            float left = time_left - t;
            time_left = left > 0f && left <= time_total ? left : 0f;

            // The smoothing time is the whole animation's, not what is left of it; the helper floors it, so a
            // cut (time 0) followed by a bare re-target settles at once instead of dividing by zero.
            float smooth = time_total;
            current.lookTarget = Mathx.SmoothDamp(current.lookTarget, final.lookTarget, ref velocity.lookTarget, smooth, t);
            current.fieldOfView = Mathx.SmoothDamp(current.fieldOfView, final.fieldOfView, ref velocity.fieldOfView, smooth, t);
            current.lookOffset.yaw_rad = Mathx.SmoothDamp(current.lookOffset.yaw_rad, final.lookOffset.yaw_rad, ref velocity.lookOffset.yaw_rad, smooth, t);
            current.lookOffset.pitch_rad = Mathx.SmoothDamp(current.lookOffset.pitch_rad, final.lookOffset.pitch_rad, ref velocity.lookOffset.pitch_rad, smooth, t);
            current.lookOffset.distance = Mathx.SmoothDamp(current.lookOffset.distance, final.lookOffset.distance, ref velocity.lookOffset.distance, smooth, t);

            shake.AdvanceAnimation(shakeSettings, t);
        }

        /// <summary>Poses <paramref name="camera"/> from the shown pose, then shakes it. A blank rig writes nothing.</summary>
        public void WriteToCamera(ShakeSettings shakeSettings, Harlo.Engine.Cameras.Camera camera)
        {
            if (!current.Valid) return;
            var t = camera.Transform;
            t.Position = current.EyePosition;
            t.LookAt(current.lookTarget, Vector3.UnitY);
            camera.FieldOfView = current.fieldOfView;
            camera.FocusDistance = current.lookOffset.distance;
            shake.Apply(shakeSettings, t, current.lookTarget);
        }

        public void AddShake(float trauma, float sustainTime)
        {
            shake.time_sustain = MathF.Max(shake.time_sustain, sustainTime);
            shake.trauma += trauma;
        }

        // A new animation never gets less time than what remained (up to 1 s) of the running one.
        void SetAnimationTime(float t) => time_total = time_left = MathF.Max(t, Clamp01(time_left));

        void Cut(Items pose)
        {
            final = current = pose;
            velocity = default;
            time_total = time_left = 0f;
            shake = default;
        }

        // After a flight starts: put both yaws in (-π, π] and move the shown one a turn so that the flight
        // takes the shorter way round.
        void MinimizeYawArc()
        {
            float target = Mod2PI(final.lookOffset.yaw_rad);
            float shown = Mod2PI(current.lookOffset.yaw_rad);
            if (target > 0f && shown < target - MathF.PI) shown += TwoPi;
            else if (target <= 0f && shown > target + MathF.PI) shown -= TwoPi;
            final.lookOffset.yaw_rad = target;
            current.lookOffset.yaw_rad = shown;
        }

        // After an orbit move: keep the shown yaw in (-π, π] and the target within a turn either way of it, so
        // long swipes never wind the yaw up.
        void LimitYawTravel()
        {
            float travel = Clamp(Finite(final.lookOffset.yaw_rad - current.lookOffset.yaw_rad), -TwoPi, TwoPi);
            current.lookOffset.yaw_rad = Mod2PI(current.lookOffset.yaw_rad);
            final.lookOffset.yaw_rad = current.lookOffset.yaw_rad + travel;
        }

        static float SnapYaw(float y, float s)
        {
            const float halfPi = MathF.PI / 2f;
            if (y > 0f) return y <= halfPi ? halfPi - s : halfPi + s;
            return y >= -halfPi ? s - halfPi : -(halfPi + s);
        }

        /// <summary>The orbit pose reached from base pose <paramref name="b"/> by a swipe step; a blank base gives the initial orbit pose.</summary>
        static Items OrbitPose(OrbitSettings o, Items b, float deltaYaw, float deltaPitch)
        {
            float h, yaw;
            if (b.Valid)
            {
                h = o.LookAtYRange.Normalize(b.lookTarget.Y) + o.SensitivityPitch / 100f * deltaPitch;
                yaw = Finite(b.lookOffset.yaw_rad + o.SensitivityYaw * deltaYaw * DegToRad);
            }
            else
            {
                h = o.InitialNormalizedY;
                yaw = o.InitialYaw * DegToRad;
            }
            h = Clamp01(h);
            float pitch = o.EvaluatePitch(h);
            float lookHeight = o.LookAtYMin + h * (o.LookAtYRange.max - o.LookAtYMin);
            float distance = o.EvaluateLookDistance(o.PitchRange.Normalize(pitch));
            return new Items(new Vector3(0f, lookHeight, 0f), o.FieldOfView, new YawPitchDist(yaw, pitch * DegToRad, distance));
        }
    }
}
