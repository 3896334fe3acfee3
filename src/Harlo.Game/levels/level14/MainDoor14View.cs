/*
 * Runs the door's two movements, each started by one call. Init records where the bars must go;
 * UnlockMetalBars then slides them there and lets the wings come ajar, and a touch on doorTap
 * leads to OpenDoors, which swings them wide. Both door movements go through Swing, and the ajar
 * one ends by reporting OnAction. Init has to run before UnlockMetalBars, which reads the
 * positions it stores.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level14;

/// <summary>The barred main door: unlocked, its bars slide away and the wings come ajar; pushed, they swing wide.</summary>
public class MainDoor14View : Puzzle
{
    [SceneReference] public GameObject?[] metalBars = Array.Empty<GameObject?>();
    [SceneReference] public Touchable? doorTap;
    [SceneReference] public GameObject? doorLeft, doorRight;
    public Vector3[] endPositions = Array.Empty<Vector3>();

    public const string BarEndName = "endPos";
    public const float AjarDegrees = 25f, OpenDegrees = 60f;

    public override void Init()
    {
        base.Init();
        endPositions = new Vector3[metalBars.Length];
        for (int j = 0; j < metalBars.Length; j++)
        {
            var bar = metalBars[j];
            var end = bar != null ? bar.Transform.Find(BarEndName) : null;
            if (bar == null || end == null) continue;
            // The marker leaves its bar for the bar's own parent, so its local position is in the
            // frame MoveLocal works in and it doesn't travel with the bar.
            end.SetParent(bar.Transform.Parent, true);
            endPositions[j] = end.LocalPosition;
        }
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        if (doorTap != null && component == doorTap) OpenDoors();
    }

    public void UnlockMetalBars()
    {
        for (int j = 0; j < metalBars.Length; j++)
            if (metalBars[j] != null) Tween.MoveLocal(metalBars[j]!.Transform, endPositions[j], 2f).Ease(Ease.InQuad).Owner(metalBars[j]!);
        // The 2 second delay equals the bars' slide, so the wings start as the bars stop.
        Swing(AjarDegrees, 1f, 2f, OnMainDoorsSlightlyOpen);
    }

    public void OpenDoors()
    {
        if (doorTap != null) doorTap.Enable(false, true);
        Swing(OpenDegrees, 1.5f, 0f, OnMainDoorsCompletelyOpen);
    }

    void Swing(float degrees, float seconds, float delay, Action done)
    {
        // The wings turn about opposite z axes to mirror each other; the callback hangs on the
        // right wing alone, so a swing reports once, not twice.
        if (doorLeft != null)
            Tween.RotateAroundLocal(doorLeft.Transform, Vector3.UnitZ, degrees, seconds).Delay(delay).Ease(Ease.OutQuad).Owner(doorLeft);
        if (doorRight != null)
            Tween.RotateAroundLocal(doorRight.Transform, -Vector3.UnitZ, degrees, seconds).Delay(delay).Ease(Ease.OutQuad).Owner(doorRight).OnComplete(done);
    }

    public void OnMainDoorsSlightlyOpen() => OnAction();

    public void OnMainDoorsCompletelyOpen() { }
}
