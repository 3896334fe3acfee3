using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

public partial class GameCamera
{
    /// <summary>
    /// Tuning of the trauma shake. Callers add trauma (it saturates at 1) and a sustain time; the trauma decays
    /// linearly, is held at a floor while the sustain runs, and raised to a power it scales smooth noise on the
    /// camera's three rotation axes.
    /// </summary>
    public record struct ShakeSettings
    {
        /// <summary>Noise speed of the yaw shake.</summary>
        public float YawRate;
        public float PitchRate;
        public float RollRate;
        /// <summary>Largest yaw swing, degrees.</summary>
        public float YawDegrees;
        public float PitchDegrees;
        public float RollDegrees;
        /// <summary>Exponent on the trauma (1..5 when used).</summary>
        public float TraumaPower;
        /// <summary>The floor the trauma is held at while the sustain time runs.</summary>
        public float TraumaSustain;
        /// <summary>Seconds for the trauma to fall by 1 (0.05..5 when used).</summary>
        public float DecayTime;
        /// <summary>Share of the look-target re-centring after the shake turns the camera (at most 1; 0 or less: none).</summary>
        public float Parallax;
    }

    public partial record struct RigAnimationState
    {
        public record struct ShakeState
        {
            /// <summary>The noise clock, seconds, kept below 1000.</summary>
            public float time_noise;
            /// <summary>Sustain time left, seconds, kept within 0..10.</summary>
            public float time_sustain;
            /// <summary>0..1 after each advance.</summary>
            public float trauma;
            /// <summary>The trauma this frame's shake uses.</summary>
            public float Current;

            public void AdvanceAnimation(ShakeSettings settings, float deltaTime)
            {
                float t = Clamp(deltaTime, 0f, 1f);
                time_sustain = Clamp(time_sustain - t, 0f, 10f);
                time_noise = (time_noise + t) % 1000f;
                if (!float.IsFinite(time_noise)) time_noise = 0f;
                trauma = Clamp01(trauma);
                Current = trauma;
                float floor = settings.TraumaSustain <= 0f ? 0f : MathF.Min(trauma, settings.TraumaSustain);
                float decay = Clamp(settings.DecayTime, 0.05f, 5f);
                float next = Clamp01(trauma - t / decay);
                trauma = next < floor && time_sustain > 0f ? floor : next;
            }

            /// <summary>
            /// Turns the freshly posed camera by noise, then slides it so that the look target stays near the view's
            /// centre. The pose is written anew every frame, so the shake never accumulates.
            /// </summary>
            public void Apply(ShakeSettings settings, Transform transform, Vector3 lookTarget)
            {
                Current = Clamp01(Current);
                float k = MathF.Pow(Current, Clamp(settings.TraumaPower, 1f, 5f));
                if (k <= 0.0001f) return;

                // Rows 0, 7 and 19 of the noise keep the three axes independent.
                var euler = new Vector3(
                    k * settings.PitchDegrees * Perlin11(settings.PitchRate * time_noise, 7f),
                    k * settings.YawDegrees * Perlin11(settings.YawRate * time_noise, 0f),
                    k * settings.RollDegrees * Perlin11(settings.RollRate * time_noise, 19f));
                transform.Rotate(euler, Space.Self);

                if (settings.Parallax > 0f)
                {
                    float p = MathF.Min(settings.Parallax, 1f);
                    var d = lookTarget - transform.Position;
                    var forward = transform.Forward;
                    transform.Position += p * (d - Vector3.Dot(d, forward) * forward);
                }
            }
        }
    }
}
