/*
 * Checks the augmented-reality wrapper and the placing of a level on a real floor, without a
 * device. FakeTracking stands at the device's end: tests set its pose, light and hit lists, and it
 * logs the calls it receives. ARWrapperTests drives the AR component directly through session,
 * light and camera. ARPlacementTests loads a room in that mode and walks it through the states
 * DetectGround, Place, Appear, AdjustHeight and Play, where a floor must be found before the door
 * can be placed and the rise must end before play can begin.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

/// <summary>World tracking played by the test: it records what it was told and answers hit tests from lists.</summary>
public sealed class FakeTracking : IARTracking
{
    public bool supported = true;
    /// <summary>
    /// Calls are kept as text in the order they arrive, such as "Run Horizontal", so tests can
    /// check sequence as well as presence. Many tests clear the list first to drop the entries from
    /// setting up.
    /// </summary>
    public readonly List<string> calls = new();
    public readonly List<TrackingConfiguration> runs = new();
    /// <summary>
    /// HitTest answers from these two lists; both start empty, which means no floor has been found.
    /// </summary>
    public List<TrackingHit> planes = new(), estimated = new();
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1.5f, 0.1f, 50f);
    public LightEstimate light;
    /// <summary>
    /// Goes up when an anchor manager is created and down when it is disposed, so anything above
    /// zero after the wrapper is destroyed is a leak.
    /// </summary>
    public int anchorManagersAlive;
    event Action? frame;

    public bool IsWorldTrackingSupported => supported;
    /// <summary>
    /// The configuration is stored whole for checks on its other settings, while the log entry
    /// names the plane detection alone.
    /// </summary>
    public void Run(TrackingConfiguration configuration) { runs.Add(configuration); calls.Add("Run " + configuration.planeDetection); }
    public void Pause() => calls.Add("Pause");
    public void SetVideoBackground(bool on) => calls.Add("Video " + on);
    public void SetNearFarClipping(bool on) => calls.Add("Clipping " + on);
    public void SetPlaneDisplay(Template? planePrefab) => calls.Add("Planes " + (planePrefab != null));
    public IDisposable CreateAnchorManager() { anchorManagersAlive++; return new Anchors(this); }
    /// <summary>
    /// The handlers go into a private event so that Frame can raise it when the test chooses;
    /// nothing is raised by passing time.
    /// </summary>
    public event Action? FrameUpdated { add => frame += value; remove => frame -= value; }
    public Vector3 CameraPosition => position;
    public Quaternion CameraRotation => rotation;
    public Matrix4x4 CameraProjection => projection;
    public LightEstimate LightEstimate => light;
    public IReadOnlyList<TrackingHit> HitTest(Vector2 viewportPoint, HitTestKind kind)
    {
        calls.Add($"HitTest {kind} {viewportPoint.X:0.0},{viewportPoint.Y:0.0}");
        // The point asked for does not affect the answer. Kinds other than
        // ExistingPlaneUsingGeometry get the estimated list.
        return kind == HitTestKind.ExistingPlaneUsingGeometry ? planes : estimated;
    }

    public void Frame() => frame?.Invoke();

    sealed class Anchors(FakeTracking owner) : IDisposable
    {
        /// <summary>
        /// There is no guard against a second disposal: it would take the count below zero and fail
        /// the tests that expect exactly zero.
        /// </summary>
        public void Dispose() => owner.anchorManagersAlive--;
    }

    /// <summary>The wrapper on its own object, its camera below it, with this tracking.</summary>
    public AR Wrap(bool init = true)
    {
        var root = new GameObject("AR");
        var eye = new GameObject("ARCamera", root.Transform);
        var ar = root.AddComponent<AR>();
        ar.m_camera = eye.AddComponent<Camera>();
        ar.cameraObject = eye;
        ar.planePrefab = new Template(p => new GameObject("Plane", p));
        ar.tracking = this;
        // Init comes last because it already uses the tracking and the plane prefab: on a device
        // that tracks, it creates the anchor manager and hands over the plane display.
        if (init) ar.Init();
        return ar;
    }
}

public class ARWrapperTests : CoreTestBed
{
    readonly FakeTracking tracking = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheModeIsNeverOfferedAndOnlyATrackingDeviceIsSetUp(bool deviceTracks)
    {
        tracking.supported = deviceTracks;
        // Set to true beforehand so that the later check proves Init turned it off, rather than
        // finding a default value.
        AR.isSupported = true;

        var ar = tracking.Wrap();

        Assert.False(AR.isSupported);
        Assert.Same(ar, AR.instance);
        Assert.Equal(deviceTracks ? 1 : 0, tracking.anchorManagersAlive);
        Assert.Equal(deviceTracks ? new[] { "Planes True" } : Array.Empty<string>(), tracking.calls);

        ar.StartSession();
        // Without device support StartSession is ignored, and the session does not count as
        // started.
        Assert.Equal(deviceTracks, ar.sessionStarted);
        EngineObject.Destroy(ar.GameObject);
        // Destroying takes effect by the next step; the anchors must be released and the static
        // instance cleared along with the object.
        Host.Step();
        Assert.Equal(0, tracking.anchorManagersAlive);
        Assert.True(AR.instance == null);
    }

    [Fact]
    public void ASessionRunsWithPlaneDetectionAndStopsWithout()
    {
        var ar = tracking.Wrap();
        ar.StopSession();                                   // not running: nothing
        tracking.calls.Clear();

        ar.StartSession();
        // A second start while running must change nothing: the log below holds a single set of
        // calls and runs a single configuration.
        ar.StartSession();

        Assert.Equal(new[] { "Video True", "Clipping True", "Run Horizontal" }, tracking.calls);
        var config = tracking.runs.Single();
        Assert.True(config.getPointCloud && config.enableLightEstimation && config.enableAutoFocus);

        tracking.calls.Clear();
        ar.StopSession();
        Assert.False(ar.sessionStarted);
        // Stopping first runs the session again with plane detection off and then pauses it,
        // before the video and clipping are withdrawn. The rest of the configuration carries over,
        // as the alignment check shows.
        Assert.Equal(new[] { "Run None", "Pause", "Video False", "Clipping False" }, tracking.calls);
        Assert.Equal(config.alignment, tracking.runs[^1].alignment);
    }

    [Fact]
    public void TheCarriedLightFollowsTheAmbientEstimateOnlyWhileALevelIsPlaced()
    {
        var ar = tracking.Wrap();
        var first = new GameObject("First").AddComponent<Light>();
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Transform.LocalPosition = new Vector3(0, 2, 0);
        lamp.Shadows = LightShadows.Soft;
        ar.SetLight(first);
        ar.SetLight(lamp);
        Host.Step();

        // The variable still holds its reference, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would look at the bare reference and fail.
        Assert.True(first == null, "the light carried before is removed");
        Assert.Same(ar.m_camera!.Transform, lamp.Transform.Parent);
        // The lamp becomes a child of the camera but keeps its local position, so it now hangs two
        // units above the camera instead of above the world's origin.
        Assert.Equal(new Vector3(0, 2, 0), lamp.Transform.LocalPosition);
        Assert.Equal(LightShadows.None, lamp.Shadows);

        ar.StartSession();
        // A value that the estimate would not produce, so an unwanted update shows up as a change
        // from 3.
        lamp.Intensity = 3f;
        tracking.light = new LightEstimate(LightEstimateKind.Ambient, 1200f, 5000f);
        tracking.Frame();
        Assert.Equal(3f, lamp.Intensity);                   // no level is placed yet

        // State 0 is enough for the light to follow; the estimate above was ignored before a state
        // was set.
        ar.state = 0;
        tracking.light = new LightEstimate(LightEstimateKind.DirectionalHdr, 1200f, 5000f);
        tracking.Frame();
        // An estimate of another kind is ignored even though it carries the same numbers.
        Assert.Equal(3f, lamp.Intensity);

        tracking.light = new LightEstimate(LightEstimateKind.Ambient, 1200f, 5000f);
        tracking.Frame();
        Assert.Equal(1.5f, lamp.Intensity, 4);
        Assert.Equal(5000f, lamp.ColorTemperature);

        ar.StopSession();
        tracking.light = new LightEstimate(LightEstimateKind.Ambient, 400f, 3000f);
        // The new estimate differs from the last, so a handler still attached would change the
        // intensity.
        tracking.Frame();
        Assert.Equal(1.5f, lamp.Intensity, 4);              // stopped: no longer listening
    }

    [Fact]
    public void TheCameraFollowsTheTrackedPoseAndTheCompleteCoverEndsThePlacedLevel()
    {
        var ar = tracking.Wrap();
        ar.StartSession();
        tracking.position = new Vector3(1, 1.5f, -2);
        tracking.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Host.Step();
        Assert.Equal(Vector3.Zero, ar.m_camera!.Transform.LocalPosition);   // no level placed: the camera stays

        ar.state = (int)Level.LevelState.Play;
        Host.Step();
        Assert.Equal(tracking.position, ar.m_camera.Transform.LocalPosition);
        Assert.Equal(tracking.projection, ar.m_camera.ProjectionMatrix);
        Assert.DoesNotContain(tracking.calls, c => c.StartsWith("HitTest", StringComparison.Ordinal)); // placed: no floor sought

        // Full cover for a scene load leaves the state alone. For a completed level it sets the
        // state to -1, meaning no level is placed, and switches the camera object off.
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.LoadScene);
        Assert.Equal((int)Level.LevelState.Play, ar.state);
        FireSystemEvent(SystemEventType.TransitionInComplete, ITransition.TransitionType.LevelComplete);
        Assert.Equal(-1, ar.state);
        Assert.False(ar.cameraObject!.ActiveSelf);
    }
}

/// <summary>
/// The sample room placed on a floor: the game runs in the augmented-reality mode with a tracking the test
/// plays, a stand from the settings, and the room at a tenth of its size.
/// </summary>
public class ARPlacementTests : LevelStage
{
    readonly FakeTracking tracking = new();
    readonly HapticRecorder haptics = new();
    AR ar = null!;
    GameObject content = null!;

    public ARPlacementTests()
    {
        // The mode, scale and stand must be in place before Load, because the level takes them up
        // while it is being set up.
        Plan.mode = Game.GameMode.AR;
        Settings.arContentScale = new Vector3(0.1f);
        // Builds a stand with the parts the tests look at. The base has a collider next to its
        // DragArea, and dragging it is what turns the room.
        Settings.standPrefab = new Template(parent =>
        {
            var root = new GameObject("Stand", parent);
            var stand = root.AddComponent<Stand>();
            stand.platform = new GameObject("Platform", root.Transform);
            stand.ghostDoor = new GameObject("GhostDoor", root.Transform);
            stand.tunnel = new GameObject("Tunnel", root.Transform);
            var turner = new GameObject("Base", root.Transform);
            turner.AddComponent<BoxCollider>();
            stand.dragBase = turner.AddComponent<DragArea>();
            return root;
        });
        Haptics.Reset(haptics);
        Haptics.enabled = true;
    }

    /// <summary>
    /// Supplies the room with content and a backdrop to show and hide, and has a session running
    /// before the level begins to look for a floor.
    /// </summary>
    protected override void Furnish()
    {
        content = new GameObject("Content");
        Room.content = content;
        Room.background = new GameObject("Backdrop");
        ar = tracking.Wrap();
        ar.StartSession();
    }

    Stand Stand => Room.stand!;

    /// <summary>
    /// Replaces the plane hits with a single one, its turn given in degrees. The room notices it
    /// when the next frame runs, so callers must advance at least one frame.
    /// </summary>
    void Found(Vector3 floorAt, float turnDegrees = 30f) =>
        tracking.planes = new() { new TrackingHit(floorAt, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * Mathx.Deg2Rad)) };

    /// <summary>
    /// Raises the touch event directly, so the height tests do not depend on how TouchControls
    /// measures a drag.
    /// </summary>
    void Swipe(float up) => FireTouchEvent(TouchEventType.Swipe, new Vector2(0, up));

    /// <summary>Through the placement to play: the floor found at 0.5, the door placed, the rise waited out, play.</summary>
    void PlaceAndPlay()
    {
        Load();
        BeginPlay();
        Found(new Vector3(0, 0.5f, 2));
        // The order and waits matter: PlaceDoor has no effect until a frame has seen the floor,
        // and PlayAR none until the rise is over, which 2.2 seconds covers.
        Play.Frames(2);
        Room.PlaceDoor();
        Play.Wait(2.2f);
        Room.PlayAR();
        Play.Frames(1);
    }

    [Fact]
    public void ThePlacementRunsFromTheFloorSearchToPlayAndTheWrapperMirrorsIt()
    {
        Load();
        BeginPlay();

        Assert.Equal(Level.LevelState.DetectGround, Room.state);
        Assert.Equal(0, ar.state);
        Assert.Same(Room, ar.level);
        Assert.False(content.ActiveSelf || Stand.GameObject.ActiveSelf);
        Assert.False(Room.background!.ActiveSelf);
        // The ordinary game camera is switched off because the wrapper's own camera shows the
        // picture in this mode.
        Assert.False(GameCamera.mainCamera!.GameObject.ActiveSelf);
        // Both heights are in world units at the reduced scale. The content rests a base height
        // above the floor, so a floor at 0.5 puts it at 0.6.
        Assert.Equal(0.1f, Room.baseHeight, 5);
        Assert.Equal(1f, Room.topHeight, 5);
        Assert.Contains("HitTest EstimatedHorizontalPlane 0.5,0.4", tracking.calls);   // no plane found yet: the estimate is asked

        Found(new Vector3(0.2f, 0.5f, 2), 30f);
        Play.Frames(1);
        Assert.Equal(Level.LevelState.Place, Room.state);
        Assert.Equal((int)Level.LevelState.Place, ar.state);
        Assert.True(Stand.GameObject.ActiveSelf);
        Assert.Equal(90f, Room.baseRotation, 3);           // the floor's own turn is replaced by a quarter turn
        Assert.Equal(0.6f, content.Transform.Position.Y, 4);
        Assert.Equal(new Vector3(0.1f), content.Transform.LocalScale);
        // The platform sits 0.045 below the content, not at its level.
        Assert.Equal(0.6f - 0.045f, Stand.platform!.Transform.Position.Y, 4);

        Found(new Vector3(0.2f, 0.7f, 3), 30f);             // the player looks elsewhere: the room follows
        Play.Frames(1);
        Assert.Equal(0.8f, content.Transform.Position.Y, 4);
        Assert.Equal(3f, content.Transform.Position.Z, 4);
        Assert.Equal(0.7f, Room.floor, 4);

        Room.PlaceDoor();
        Assert.Equal(Level.LevelState.Appear, Room.state);
        Assert.True(content.ActiveSelf);
        Assert.Equal(0.7f - 3f, content.Transform.Position.Y, 3);   // the rise starts under the floor
        Assert.Contains("PlaySound ui_cameramoveOUT 1 0 -", Shell.Calls);
        Play.Wait(1f);
        // A floor far away is reported in the middle of the rise. The checks below show that it is
        // not taken up: the room ends at 0.7 + 0.1 = 0.8.
        Found(new Vector3(0, 5f, 0));
        Play.Wait(1.2f);
        Assert.Equal(Level.LevelState.AdjustHeight, Room.state);
        Assert.Equal(0.8f, content.Transform.Position.Y, 3);
        Assert.False(Stand.ghostDoor!.ActiveSelf);
        Assert.Equal(0.7f, Room.floor, 4);                   // no floor is sought now
        Room.PlaceContent(new Vector3(0, 5f, 0), Quaternion.Identity);
        Assert.Equal(0.7f, Room.floor, 4);                   // and a hit handed in is ignored
        Assert.Equal(0.8f, content.Transform.Position.Y, 3);

        Room.PlayAR();
        Assert.Equal(Level.LevelState.Play, Room.state);
        Assert.Equal((int)Level.LevelState.Play, ar.state);
        Play.Wait(0.6f);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), Stand.tunnel!.Transform.LocalScale);
        var order = Shell.CallsOf("SetControls");
        // SetControls may be called more than once in a state, so repeats are dropped and the
        // order of first calls is compared.
        Assert.Equal(new[] { "SetControls DetectGround", "SetControls Place", "SetControls Appear", "SetControls AdjustHeight", "SetControls Play" }, order.Distinct());
    }

    [Fact]
    public void SwipesSetTheHeightOnlyInItsStepAndWithinItsBounds()
    {
        Load();
        BeginPlay();
        Found(new Vector3(0, 0.5f, 2));
        Play.Frames(1);
        Swipe(300f);
        Assert.Equal(0.6f, Room.yPostion, 4);               // placing: no height change

        Room.PlaceDoor();
        Play.Wait(2.2f);
        Swipe(300f);
        Assert.Equal(1.1f, Room.yPostion, 4);               // 300 px is half a unit
        // At 600 pixels a unit this asks for 10 units more, and the height stops at 1.6. The swipe
        // down asks for 100 less and stops at the rest height of 0.6.
        Swipe(6000f);
        Assert.Equal(0.6f + 1f, Room.yPostion, 4);          // the top: rest height plus the scaled top height
        Assert.Equal(1.6f, content.Transform.Position.Y, 4);
        Swipe(-60000f);
        Assert.Equal(0.6f, Room.yPostion, 4);

        Room.PlayAR();
        // The same swipe would raise the room by half a unit in the step before; in play it must
        // do nothing.
        Swipe(300f);
        Assert.Equal(0.6f, Room.yPostion, 4);
    }

    /// <summary>
    /// The door can be placed in Place alone and play started from AdjustHeight alone; these rows
    /// press a button before or after its turn.
    /// </summary>
    public static TheoryData<string, Level.LevelState> ButtonsOutOfTurn => new()
    {
        { "place", Level.LevelState.DetectGround },
        { "play", Level.LevelState.DetectGround },
        { "play", Level.LevelState.Place },
        { "place", Level.LevelState.AdjustHeight },
        { "place", Level.LevelState.Play },
    };

    [Theory]
    [MemberData(nameof(ButtonsOutOfTurn))]
    public void AButtonOutOfItsStepDoesNothing(string button, Level.LevelState state)
    {
        Load();
        BeginPlay();
        // The state is reached by going through the earlier steps, chosen by comparing enum
        // values, so LevelState has to stay in the order of the placement.
        if (state >= Level.LevelState.Place)
        {
            Found(new Vector3(0, 0.5f, 2));
            Play.Frames(1);
        }
        if (state >= Level.LevelState.AdjustHeight)
        {
            Room.PlaceDoor();
            Play.Wait(2.2f);
        }
        if (state == Level.LevelState.Play) Room.PlayAR();
        Assert.Equal(state, Room.state);
        float height = Room.yPostion;

        if (button == "place") Room.PlaceDoor();
        else Room.PlayAR();
        Play.Wait(0.1f);

        Assert.Equal(state, Room.state);
        // Pressing place again must not restart the rise, so the height is compared as well as the
        // state.
        Assert.Equal(height, Room.yPostion);
    }

    [Fact]
    public void DraggingTheBaseTurnsTheRoomAndTicksOncePerEventAtMost()
    {
        PlaceAndPlay();
        var drag = Stand.dragBase!;
        Assert.Equal(90f, Room.baseRotation, 3);
        // Set by hand so that the starting section is known; on the edge, either of the two could
        // otherwise be current.
        Room.currentSection = 2;                            // 90° lies on the edge of sections 1 and 2

        Room.ReceiveComponentEvent(drag, BaseComponent.ComponentEventType.Start, Vector3.Zero);
        Assert.Equal(0, haptics.Total);
        Room.ReceiveComponentEvent(drag, BaseComponent.ComponentEventType.Update, new Vector3(600f, 0, 0));
        // 600 pixels to the right turn the room by -100 degrees, which is 6 pixels a degree. The
        // target changes at once and the room follows over time.
        Assert.Equal(90f - 100f, Room.targetBaseRotation, 3);
        Play.Wait(1f);
        Assert.Equal(-10f, Room.baseRotation, 3);           // it caught up and snapped
        var e = content.Transform.EulerAngles;
        // The room's own angle is kept unwrapped at -10, while the transform reports the same turn
        // as 350.
        Assert.Equal(350f, e.Y, 1);

        // This update moves nothing, but it compares the turned room with the current section; the
        // earlier one ran while the room was still at 90 degrees.
        Room.ReceiveComponentEvent(drag, BaseComponent.ComponentEventType.Update, Vector3.Zero);
        Assert.Equal(1, haptics.Count(HapticEffect.ImpactMedium));   // 350° is far past section 2: one step, one tick
        Assert.Equal(3, Room.currentSection);

        Room.ReceiveComponentEvent(drag, BaseComponent.ComponentEventType.Stop, Vector3.Zero);
        // The stop event adds one tick, whereas the start event above gave none.
        Assert.Equal(2, haptics.Count(HapticEffect.ImpactMedium));

        Room.ReceiveComponentEvent(PuzzleButton, BaseComponent.ComponentEventType.Update, new Vector3(600f, 0, 0));
        // The same drag from another component is ignored; otherwise the target would have gone to
        // -110.
        Assert.Equal(-10f, Room.targetBaseRotation, 3);      // only the stand's base turns the room
    }

    [Fact]
    public void ASkipTakesTheNearestPuzzleAndTurnsTheRoomTowardsIt()
    {
        PlaceAndPlay();
        // Nearness is judged from the tracked camera, so the pose is put one unit from the box and
        // a frame run to move the camera before the hints are rebuilt.
        tracking.position = Box.Transform.Position + new Vector3(0, 0, -1);
        Play.Frames(1);
        Hints.UpdateHintsList();
        Assert.Equal(new[] { SampleLevel.BoxPuzzle }, Hints.skippablePuzzles);
        // Hints to open a view are not offered here, where the player walks round the room to see
        // it.
        Assert.DoesNotContain(Hints.availableHints, h => h.hintType == Hint.HintType.OpenView);
        Assert.True(Hints.canSkipPuzzle);
        float before = Room.targetBaseRotation;

        Hints.SkipPuzzle();

        Assert.True(Box.isComplete && Box.skipped);
        // The exact angle is left open; the check is that skipping gave the room a new target.
        Assert.NotEqual(before, Room.targetBaseRotation);
    }

    [Fact]
    public void ResetEndsTheHintAndPlacesAgainUnlessTheLevelIsLocked()
    {
        PlaceAndPlay();
        Room.ActivateHint(new Hint { hintType = Hint.HintType.Touch, name = "PuzzleButton", component = PuzzleButton, viewId = SampleLevel.BoxPuzzle });

        Room.Lock(true, 5f);
        // While the level is locked a reset is refused as a whole: the state and the hint both
        // stay as they were.
        Room.ResetAR();
        Assert.Equal(Level.LevelState.Play, Room.state);
        Assert.NotNull(Room.hint);

        Room.Lock(false, 0f);
        Room.ResetAR();
        Assert.Null(Room.hint);
        Assert.Equal(Level.LevelState.DetectGround, Room.state);
        Assert.Equal(0, ar.state);
        Assert.False(content.ActiveSelf || Stand.GameObject.ActiveSelf);
        // Play narrows the tunnel and the rise hides the ghost door. Both must be restored, or the
        // next placement would begin with the stand as play left it.
        Assert.Equal(Vector3.One, Stand.tunnel!.Transform.LocalScale);
        Assert.True(Stand.ghostDoor!.ActiveSelf);
    }
}
