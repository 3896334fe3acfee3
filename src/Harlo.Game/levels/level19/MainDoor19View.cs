using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level19;

/// <summary>The main door's two doors: the first sinks into the floor and shows the sliding board; the second rises with the board on it.</summary>
public class MainDoor19View : View
{
    /// <summary>The first door's local height when sunk, and the second's when risen.</summary>
    public const float FirstDoorDownY = -1.25f, SecondDoorUpY = 0.08f;

    [SceneReference] public GameObject? firstDoor, secondDoor, puzzleContainer;

    public void OpenFirstDoor()
    {
        if (firstDoor != null)
            Tween.MoveLocalY(firstDoor.Transform, FirstDoorDownY, 3.5f).Delay(1.5f).Ease(Ease.InQuad).Owner(firstDoor).OnComplete(OnFirstDoorDown);
        RoomSound.Play("CH1-3-16_unlockopendoorstuck", volume: 0.5f, delay: 1.5f);
        Invoke(nameof(StartShake), 1.5f);
    }

    public void OpenSecondDoor()
    {
        if (puzzleContainer != null && secondDoor != null) puzzleContainer.Transform.SetParent(secondDoor.Transform, true);
        if (secondDoor != null)
            Tween.MoveLocalY(secondDoor.Transform, SecondDoorUpY, 3.5f).Delay(1.5f).Ease(Ease.InQuad).Owner(secondDoor);
        RoomSound.Play("CH1-3-17_opendoor", volume: 0.5f, delay: 0.5f);
        Invoke(nameof(StartShake), 1.5f);
        Invoke(nameof(OnSecondDoorDown), 5f);
        if (level != null && level.exit != null) level.exit.GameObject.SetActive(true);
    }

    public void StartShake()
    {
        if (level != null) level.Shake(1f, 3f, true);
    }

    public void OnFirstDoorDown() => OnAction(Level19Room.FirstDoorDownAction);

    public void OnSecondDoorDown() => OnAction(Level19Room.SecondDoorOpenAction);
}
