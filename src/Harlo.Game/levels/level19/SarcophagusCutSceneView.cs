using Harlo.Engine.Animation;
namespace Harlo.Game.Levels.Level19;

/// <summary>The sarcophagus rising out of the floor, watched from across the hall.</summary>
public class SarcophagusCutSceneView : View
{
    [SceneReference] public GameObject? sarcophagus;
    /// <summary>Stand in for the sarcophagus's place until it has risen, so its tap target takes no press.</summary>
    [SceneReference] public GameObject?[] dummyColliders = Array.Empty<GameObject?>();

    public override void Init()
    {
        base.Init();
        if (sarcophagus != null) sarcophagus.SetActive(false);
    }

    public void StartCutScene() => Invoke(nameof(StartAnim), 2f);

    public void StartAnim()
    {
        if (sarcophagus != null)
        {
            sarcophagus.SetActive(true);
            var animator = sarcophagus.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        if (level != null) level.Shake(1f, 3f, true);
        RoomSound.Play("CH1-4-08_liftsidepuzzles", volume: 0.5f);
    }

    public void OnSarcophagusLifted()
    {
        foreach (var dummy in dummyColliders)
            if (dummy != null) Destroy(dummy);
    }

    public void DestroyDummyColliders() { }
}
