namespace Harlo.Game.Levels.Level07;

/// <summary>The area round valve 1: its hand wheel, and the bucket, whose tap the controller switches on once the valve is open.</summary>
public class PressureValve1View : View
{
    [SceneReference] public Touchable? bucketViewInteractable;

    /// <summary>Sets the bucket tap's flag only: its collider follows when the view's parts are next activated.</summary>
    public void EnableBucketViewInteractable()
    {
        if (bucketViewInteractable != null) bucketViewInteractable.isEnabled = true;
    }
}
