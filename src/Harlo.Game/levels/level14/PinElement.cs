using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level14;

/// <summary>One pin of the door's lock: a press moves it into the rotator slot facing it, or out to the place its slot faces.</summary>
public class PinElement : Component, IPointerPressHandler
{
    public FinalPuzzle14View? main;
    public Vector3 correctPos;
    /// <summary>The outer place the pin stands on, or last stood on.</summary>
    public int currentPos;
    /// <summary>The rotator slot the pin takes while it rides the rotator.</summary>
    public int rotatorPos;
    public bool isInRotator;
    public bool busy;

    public const float MoveSeconds = 0.25f;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var level = Level.instance;
        if (main == null || main.busy || (level != null && level.IsPointerOverUIObject())) return;
        main.OnElementTap(this);
        RoomSound.Play("CH4-2-12_puzzlepartmove");
    }

    public void MoveToRotator(Vector3 place) => Move(place, PinMovedToRotator);

    public void MoveOutsideOfRotator(Vector3 place) => Move(place, PinMovedOutsideOfRotator);

    void Move(Vector3 place, Action done)
    {
        if (busy) return;
        busy = true;
        if (main != null) main.EnableMiddleRot(false);
        Tween.MoveLocal(Transform, place, MoveSeconds).Ease(Ease.OutQuad).Owner(GameObject).OnComplete(done);
    }

    public void PinMovedToRotator()
    {
        isInRotator = true;
        busy = false;
        if (main != null) main.OnPinArrived();
    }

    public void PinMovedOutsideOfRotator()
    {
        isInRotator = false;
        busy = false;
        if (main == null) return;
        main.OnPinArrived();
        main.CheckComplete();
    }

    public void ToggleActive(bool toggle)
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = toggle;
    }
}
