/*
 * Runs small scene helpers on a headless host and checks the transforms, tweens, shadow flags and
 * colours they leave behind. A test spawns an object, sets its fields, starts the effect with one
 * call and then moves time on with Step or RunSeconds. Time passes only through those calls, so
 * positions can be checked at chosen moments of an effect. Helpers without an animation, such as
 * the shadow and sprite ones, are checked straight after the call.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Tests.Core;

public class SceneHelperTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no objects or tweens pass from one
    /// test to the next.
    /// </summary>
    readonly HeadlessHost host = new();

    [Fact]
    public void ARemovedObjectSpinsRisesAndFalls()
    {
        var removable = host.Spawn<Removable>("Lid");
        removable.topPosition = new Vector3(0, 2, 0);
        removable.bottomPosition = new Vector3(1, -1, 0);
        removable.topEasing = Ease.OutQuad;
        removable.bottomEasing = Ease.InQuad;
        removable.rotationAxis = new Vector3(0, 0, 1);
        // With an effect time of 1 the rise takes 0.5 s and the fall 0.6 s, so the whole removal
        // ends at 1.1 s.
        removable.effectTime = 1f;
        removable.rotate = true;

        removable.Remove();
        host.RunSeconds(0.25f);
        // Halfway through the rise OutQuad has covered three quarters of the way, a height of
        // about 1.5.
        Assert.InRange(removable.Transform.LocalPosition.Y, 0.5f, 2f);
        host.RunSeconds(0.25f);  // half the effect time: at the top, three turns done
        Assert.Equal(new Vector3(0, 2, 0), removable.Transform.LocalPosition);
        // Three whole turns bring the object back to its first rotation, so the angle to the
        // identity is close to 0.
        Assert.True(Rotations.Angle(Quaternion.Identity, removable.Transform.LocalRotation) < 0.1f);
        host.RunSeconds(0.55f);  // the fall takes half the effect time and 0.1 s more
        // 1.05 s have passed, just short of the end at 1.1; the next 0.1 s goes beyond it.
        Assert.NotEqual(new Vector3(1, -1, 0), removable.Transform.LocalPosition);
        host.RunSeconds(0.1f);
        Assert.Equal(new Vector3(1, -1, 0), removable.Transform.LocalPosition);
    }

    [Fact]
    public void ASpinningRemovalTurnsThreeTimesPerUnit()
    {
        var removable = host.Spawn<Removable>("Cap");
        // The axis length counts: 0.25 times three turns is 0.75 of a turn, or 270 degrees. A
        // whole number would end at 0 and could not be told from no turn.
        removable.rotationAxis = new Vector3(0, 0.25f, 0); // three quarter turns
        removable.effectTime = 1f;
        removable.rotate = true;
        // Called without Remove, so the spin is checked apart from the rise and fall. It takes
        // half the effect time, and 0.6 s covers that.
        removable.Rotate();
        host.RunSeconds(0.6f);
        Assert.Equal(270f, removable.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void AFloatableBobsBelowItsHeightAndSpinsWithoutEnd()
    {
        var floatable = host.Spawn<Floatable>("Gem");
        floatable.Transform.LocalPosition = new Vector3(0, 1, 0);
        floatable.Transform.LocalScale = new Vector3(2);
        floatable.rotationAxis = Vector3.UnitY;
        floatable.Activate();

        // Checked before any step: Activate itself shrinks the object, so it is not seen at full
        // size for a frame.
        Assert.Equal(new Vector3(0.01f), floatable.Transform.LocalScale);
        float largest = 0, lowest = 1, highest = 0;
        // Five seconds at 60 steps a second, sampled at each step because the peaks of the punch
        // and the bob lie between its start and its end.
        for (int i = 0; i < 60 * 5; i++)
        {
            host.Step();
            largest = MathF.Max(largest, floatable.Transform.LocalScale.X);
            lowest = MathF.Min(lowest, floatable.Transform.LocalPosition.Y);
            highest = MathF.Max(highest, floatable.Transform.LocalPosition.Y);
        }
        // 1.7 times the size of 2 is 3.4, just under the upper bound.
        Assert.InRange(largest, 2.5f, 3.45f);            // the punch swings out towards 1.7 times the size
        Assert.Equal(2f, floatable.Transform.LocalScale.X, 3);
        // The bob reaches 0.15 below the starting height of 1 and, as the next check shows, does
        // not rise above it.
        Assert.Equal(0.85f, lowest, 2);
        Assert.Equal(1f, highest, 3);
        // Still tweening after five seconds, since the bob and the spin repeat. They have to end
        // with the object, which is checked one step after it is destroyed.
        Assert.True(Tween.IsTweening(floatable.GameObject));

        EngineObject.Destroy(floatable.GameObject);
        host.Step();
        Assert.False(Tween.IsTweening(floatable.GameObject));
    }

    [Fact]
    public void AFloatableTurnsOnceEveryTwoSeconds()
    {
        var floatable = host.Spawn<Floatable>("Key");
        floatable.scaleOnShow = false;
        floatable.rotationAxis = new Vector3(0, 2, 0);
        floatable.Activate();
        host.RunSeconds(1f);
        // The rate is 180 degrees a second: 180 after one second, a full turn after two, and 630
        // after 3.5, which is 270 past whole turns. Angle gives the shorter way round, so that
        // last one reads 90.
        Assert.Equal(180f, Rotations.Angle(Quaternion.Identity, floatable.Transform.LocalRotation), 1);
        host.RunSeconds(1f);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, floatable.Transform.LocalRotation), 1);
        host.RunSeconds(1.5f);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, floatable.Transform.LocalRotation), 1);
    }

    [Fact]
    public void AFloatableWithoutAnAxisOnlyBobs()
    {
        var floatable = host.Spawn<Floatable>("Scroll");
        // With the show effect off the scale is not touched, so it must still be exactly one at
        // the end.
        floatable.scaleOnShow = false;
        floatable.Activate();
        host.RunSeconds(3f);
        Assert.Equal(Quaternion.Identity, floatable.Transform.LocalRotation);
        Assert.Equal(Vector3.One, floatable.Transform.LocalScale);
    }
}

public class RendererHelperTests
{
    readonly HeadlessHost host = new();

    [Fact]
    public void ShadowsLeaveOnlyTheRenderersWithTheGivenMaterials()
    {
        var glass = new Material("glass");
        var oak = new Material("oak");
        var cabinet = new GameObject(host.World, "Cabinet");
        var pane = new GameObject(host.World, "Pane", cabinet.Transform).AddComponent<MeshRenderer>();
        pane.SharedMaterial = glass;
        var hiddenPane = new GameObject(host.World, "HiddenPane", cabinet.Transform);
        var hidden = hiddenPane.AddComponent<MeshRenderer>();
        hidden.SharedMaterial = glass;
        // Switched off before the step runs, so the search through the children has to reach
        // inactive objects too.
        hiddenPane.SetActive(false);
        var door = new GameObject(host.World, "Door", cabinet.Transform).AddComponent<MeshRenderer>();
        door.SharedMaterial = oak;
        // Has no material set: it must not match the list, nor stop the search.
        var bare = new GameObject(host.World, "Bare", cabinet.Transform).AddComponent<MeshRenderer>();
        var step = cabinet.AddComponent<DisableShadowsOnRenderer>();
        // Matching is by material, so the oak door under the same parent keeps its shadows.
        step.shadowMats = new[] { glass };

        using var log = Log.Capture();
        step.DisableShadows();

        Assert.False(pane.CastShadows || pane.ReceiveShadows);
        Assert.False(hidden.CastShadows || hidden.ReceiveShadows);
        Assert.True(door.CastShadows && door.ReceiveShadows);
        Assert.True(bare.CastShadows && bare.ReceiveShadows);
        Assert.True(log.Contains("Pane"));
        Assert.True(step == null); // the step removes itself at once
        Assert.Null(cabinet.GetComponent<DisableShadowsOnRenderer>());
    }

    [Fact]
    public void SpriteAlphaKeepsTheSpritesColour()
    {
        var glow = new GameObject(host.World, "Glow");
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0.5f, 0.2f);
        Utils.SetGameObjectSpriteAlpha(glow, 0.3f);
        // The first three channels stay as they were and the fourth takes the new alpha.
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0.3f), sprite.Color);
        Utils.SetGameObjectSpriteAlpha(new GameObject(host.World, "Plain"), 0.3f); // no sprite: nothing happens
    }
}
