using Harlo.Engine;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Level03;

/// <summary>
/// The bucket's pouring, shared by both pedestals: its animation marks the moments the water starts and stops
/// flowing on the left or the right, and the pedestal of that side hears of it.
/// </summary>
public class WaterBucket : Component
{
    public ParticleSystem? waterParticles;

    public event System.Action? particlesStartEventLeft, particlesStopEventLeft, particlesStartEventRight, particlesStopEventRight;

    public void StartParticlesLeft()
    {
        if (waterParticles != null) waterParticles.Play();
        particlesStartEventLeft?.Invoke();
    }

    public void StartParticlesRight()
    {
        if (waterParticles != null) waterParticles.Play();
        particlesStartEventRight?.Invoke();
    }

    public void StopParticlesLeft()
    {
        if (waterParticles != null) waterParticles.Stop();
        particlesStopEventLeft?.Invoke();
    }

    public void StopParticlesRight()
    {
        if (waterParticles != null) waterParticles.Stop();
        particlesStopEventRight?.Invoke();
    }
}
