using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level07;

/// <summary>One segment of the pipes puzzle: it starts turned out of line and counts as in place at any of its angles.</summary>
public class PuzzleTubeTeslaCoil : Component
{
    /// <summary>The x Euler angles, degrees, at which the segment is in place (as the engine reads them back); the first is where a skip turns it.</summary>
    public float[] correctAngles = Array.Empty<float>();
    /// <summary>The starting turn about the room's x axis, degrees.</summary>
    public float startAngle;
    public bool rotIsCorrect;

    public void GoToIncorrectPosition() => Transform.Rotation = Rotations.AngleAxis(startAngle, Vector3.UnitX);

    public void UpdateStatus()
    {
        if (correctAngles.Length == 0) return;
        float x = ReadAngle(Transform.EulerAngles.X);
        rotIsCorrect = Array.IndexOf(correctAngles, x) >= 0;
    }

    /// <summary>
    /// The angle rounded to a whole degree, halves to the even neighbour. A reading a hair under a full turn rounds
    /// to 360, which is the same place as 0 and is read as 0.
    /// </summary>
    public static float ReadAngle(float degrees)
    {
        float x = MathF.Round(degrees, MidpointRounding.ToEven);
        return x >= 360f ? x - 360f : x;
    }

    public void Skip()
    {
        if (correctAngles.Length == 0) return;
        var e = Transform.EulerAngles;
        Tween.Rotate(Transform, new Vector3(correctAngles[0], e.Y, e.Z), 0.35f).Ease(Ease.OutQuad).Owner(GameObject);
    }
}
