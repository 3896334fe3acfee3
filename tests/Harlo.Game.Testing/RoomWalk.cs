using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Testing;

namespace Harlo.Game.Testing;

/// <summary>
/// What every room's walk-through says the same way, on top of the <see cref="RoomPlay"/> verbs: open a close-up,
/// take what lies there, tap something that may be round the corner of the orbit, and come back out to the room.
/// <see cref="Quick"/> plays a player who clicks fast and twice: a spot that opens a view is tapped again a few frames
/// later, while the camera is on its way, and what that second click already picked up is not taken again.
/// </summary>
public abstract class RoomWalk(RoomPlay play)
{
    /// <summary>How many times <see cref="TapAround"/> turns the orbit before it gives up.</summary>
    const int LookTries = 16;

    protected readonly RoomPlay play = play;

    /// <summary>Clicks every spot that opens a view twice, the second time while the camera is on its way.</summary>
    public bool Quick { get; init; }

    /// <summary>How long <see cref="BackToTheRoom"/> waits for a cut scene to end, seconds.</summary>
    protected virtual float CutSceneSeconds => 12f;
    /// <summary>How long <see cref="BackToTheRoom"/> waits after each step back, seconds.</summary>
    protected virtual float AfterEachBack => 0f;
    /// <summary>How long <see cref="BackToTheRoom"/> waits in the orbit at the end, seconds.</summary>
    protected virtual float AfterTheLastBack => 0.6f;

    /// <summary>Taps a spot that opens a view; a quick player taps it again a few frames later, mid-flight, if it is on the screen.</summary>
    protected RoomPlay Open(string name)
    {
        TapAround(name);
        if (!Quick) return play;
        play.Driver.Frames(3);
        var camera = Camera.MainOf(play.World)!;
        var spot = play.World.Find(name);
        if (spot != null)
        {
            var at = camera.WorldToScreenPoint(spot.Transform.Position);
            if (at.Z > camera.NearClip && at.X > 0 && at.Y > 0 && at.X < camera.PixelSize.X && at.Y < camera.PixelSize.Y)
                play.Driver.Tap(new Vector2(at.X, at.Y));
        }
        return play;
    }

    /// <summary>Picks up what lies at <paramref name="name"/>, unless a quick second click has already taken it.</summary>
    protected virtual RoomPlay Take(string name) => Quick && play.World.Find(name) == null ? play : play.Tap(name);

    /// <summary>
    /// Taps <paramref name="name"/>; while it cannot be reached from the orbit (off the screen, behind something), turns
    /// the orbit with <see cref="LookFurther"/> and tries again, up to 16 times. In a view, or with the finger down, the
    /// first failure stands.
    /// </summary>
    protected RoomPlay TapAround(string name)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                return play.Tap(name);
            }
            catch (PlayFailedException) when (i < LookTries && !play.Driver.IsDown && play.View == null)
            {
                LookFurther(i);
            }
        }
    }

    /// <summary>Turns the orbit on before the <paramref name="attempt"/>-th try of <see cref="TapAround"/> (from 0).</summary>
    protected virtual void LookFurther(int attempt) => play.LookAround(120f).Wait(0.6f);

    /// <summary>Out of whatever cut scene and close-up is showing, back to the orbit.</summary>
    public void BackToTheRoom()
    {
        play.Until(() => play.View == null || !play.View.isCutScene, "the cut scene to end", CutSceneSeconds);
        play.Wait(0.6f);
        while (play.View != null)
        {
            play.Back();
            if (AfterEachBack > 0f) play.Wait(AfterEachBack);
        }
        play.Wait(AfterTheLastBack);
    }
}
