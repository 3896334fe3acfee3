/*
 * Turns the shard slider's events into hints, sound and a lock: a snap moves the hint between
 * shard and key, and a snap to either side also switches the slider off.
 */
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level01;

/// <summary>The broken vase on the ground: slide its big shard to either side and the key under it can be taken.</summary>
public class BrokenVaseView : View
{
    public const string vasePieceId = "Object119";

    [SceneReference] public Slider? vasePiece;
    [SceneReference] public Touchable? key;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != vasePieceId || vasePiece == null) return;
        if (type == ComponentEventType.Snap)
        {
            int at = vasePiece.snapPosition;
            // Snap 1 is the covering middle; at 0 or 2 the hint passes from shard to key.
            bool aside = at == 0 || at == 2;
            if (key != null) key.hintEnabled = aside;
            vasePiece.hintEnabled = at == 1;
            // Back at the middle, a key hint already showing is withdrawn too.
            if (at == 1 && level != null && key != null) level.DeactivateHint(key);
            if (aside)
            {
                vasePiece.Enable(false, true);
                RoomSound.Play("CH1-1-08_movepotdebris");
            }
        }
        else if (type == ComponentEventType.Start && !RoomSound.IsPlaying("UIShortElectronic2"))
        {
            // Skipped while still playing, so repeated grabs don't stack the sound.
            RoomSound.Play("UIShortElectronic2", volume: 0.5f);
        }
    }
}
