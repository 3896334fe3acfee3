using System.Numerics;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level02;

/// <summary>The chair with the crowbar, the letter and a book lying on the scroll: tap the book and it swings aside.</summary>
public class ChairView : View
{
    public const string bookId = "book";

    public Touchable? book, scroll;

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != bookId) return;
        OnFlipBook(false);
        RoomSound.Play("CH1-2-14_flipbook");
    }

    /// <summary>The book swings off the scroll (at once when <paramref name="instant"/>: the scroll was found before).</summary>
    public void OnFlipBook(bool instant)
    {
        if (book != null)
        {
            var t = book.Transform;
            Tween.RotateAroundLocal(t, Vector3.UnitY, 135f, instant ? 0f : 0.9f).Ease(Ease.OutBounce).Owner(book.GameObject);
            Tween.MoveLocalY(t, t.LocalPosition.Y + 0.013f, instant ? 0f : 0.3f).Delay(0.6f).Ease(Ease.InOutCubic).Owner(book.GameObject);
            book.Enable(false, true);
        }
        if (scroll != null) scroll.Enable(true, true);
    }
}
