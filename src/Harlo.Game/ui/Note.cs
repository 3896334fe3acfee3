using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>One page of the notes: its unlocked face (the room's rune and its note) once the room's scroll is found, its locked face before.</summary>
public class Note : Component
{
    public GameObject?[] noteUnlocked = Array.Empty<GameObject?>();
    public GameObject?[] noteLocked = Array.Empty<GameObject?>();
    public Image? rune;
    public Label? text;
    public bool isUnlocked;

    public void SetUnlockedState(bool state)
    {
        isUnlocked = state;
        UpdateParts();
    }

    public void UpdateParts()
    {
        foreach (var part in noteUnlocked)
            if (part != null) part.SetActive(isUnlocked);
        foreach (var part in noteLocked)
            if (part != null) part.SetActive(!isUnlocked);
    }
}
