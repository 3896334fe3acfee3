/*
 * Checks when a shadow map has to be drawn again and which ground it covers. The planner is
 * stateful: each call to Plan stands for one frame and is compared with what earlier calls left
 * behind, so the order of calls is part of every test. Casters are split into a still layer and a
 * moving layer, and the answer says whether nothing, only the moving layer or everything must be
 * redrawn. The coverage tests push world points through the planner's matrix and expect them
 * within -1 to 1.
 */
using System.Numerics;
using Harlo.Engine.Rendering;
using Redraw = Harlo.Engine.Rendering.ShadowPlanner.Redraw;

namespace Harlo.Engine.Tests.Rendering;

public class ShadowPlannerTests
{
    /// <summary>
    /// Points the way the light travels, downwards, and is normalised so that it serves as a pure
    /// direction.
    /// </summary>
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    /// <summary>
    /// Side of the square of ground asked for; over 1024 texels it gives roughly 0.03 units per
    /// texel, the scale against which small motions count.
    /// </summary>
    const float Distance = 30f;

    /// <summary>A room of still casters (a floor, a table) and a small prop, seen from an orbit around its middle.</summary>
    public sealed class Room
    {
        /// <summary>
        /// Bare objects serve as identities: the planner hands them back as Owner, and the tests
        /// compare those to see which layer a caster is in.
        /// </summary>
        public readonly object Floor = new(), Table = new(), Latch = new(), Needle = new(), Lamp = new();
        public Vector3 Sun = ShadowPlannerTests.Sun;
        public Vector3 Eye = new(0, 6, -15), Forward = Vector3.Normalize(new Vector3(0, -6, 15));
        public Matrix4x4 LatchPose = Matrix4x4.CreateTranslation(1, 1, 0);
        public Matrix4x4 NeedlePose = Matrix4x4.CreateTranslation(-3, 1.4f, 0);
        /// <summary>
        /// Raising this number tells the planner that the table's geometry changed although its
        /// pose did not.
        /// </summary>
        public int TableShape;
        public bool LampOn;

        /// <summary>
        /// Builds a fresh caster list on each call, so the planner can only match casters between
        /// frames by their owner. The last number of each caster is its size, and the needle's 0.06
        /// is small enough to be left out while it moves.
        /// </summary>
        public Redraw Plan(ShadowPlanner planner)
        {
            var casters = new List<ShadowPlanner.Caster>
            {
                new(Floor, Matrix4x4.Identity, 0, 20f),
                new(Table, Matrix4x4.CreateTranslation(0, 0.4f, 2), TableShape, 1.2f),
                new(Latch, LatchPose, 0, 0.2f),
                new(Needle, NeedlePose, 0, 0.06f),
            };
            if (LampOn) casters.Add(new(Lamp, Matrix4x4.CreateTranslation(-2, 1, 0), 0, 0.5f));
            return planner.Plan(Sun, Eye, Forward, Distance, casters);
        }
    }

    /// <summary>
    /// Gives the latch's pose at an offset from its starting x of 1. Callers that continue from the
    /// current pose therefore subtract 1 from M41; passing M41 itself moves it one whole unit on,
    /// from 1 to 2 and then to 3.
    /// </summary>
    static Matrix4x4 Slid(float x) => Matrix4x4.CreateTranslation(1 + x, 1, 0);

    /// <summary>
    /// Each change is applied twice, since the first motion takes a caster out of the still map and
    /// costs a full redraw, while the next may touch only the moving layer. The needle needs
    /// nothing the second time because it is too small to cast while moving. A table that changes
    /// shape, a flying camera and a turning sun make the still map itself stale each time.
    /// </summary>
    public static TheoryData<string, Action<Room>, Redraw, Redraw> Changes => new()
    {
        // what happens, the change, what the frame draws, what the next frame draws when it happens again
        { "nothing", _ => { }, Redraw.None, Redraw.None },
        { "a prop set again to the pose it has", r => r.LatchPose = Slid(0), Redraw.None, Redraw.None },
        { "a part eases towards its rest by a hair", r => r.LatchPose = Slid(r.LatchPose.M41 - 1 + 3e-5f), Redraw.None, Redraw.None },
        { "a needle a few texels long trembles", r => r.NeedlePose = Matrix4x4.CreateRotationZ(r.NeedlePose.M12 + 0.05f) * Matrix4x4.CreateTranslation(-3, 1.4f, 0), Redraw.All, Redraw.None },
        { "a small prop slides", r => r.LatchPose = Slid(r.LatchPose.M41), Redraw.All, Redraw.Moving },
        { "a still caster changes shape", r => r.TableShape++, Redraw.All, Redraw.All },
        { "a caster switches on", r => r.LampOn = true, Redraw.All, Redraw.None },
        { "the camera turns a little about the room", r => r.Eye = Vector3.Transform(r.Eye, Matrix4x4.CreateRotationY(0.002f)), Redraw.None, Redraw.None },
        { "the camera flies across the room", r => r.Eye += new Vector3(6, 0, 8), Redraw.All, Redraw.All },
        { "the sun turns", r => r.Sun = Vector3.Normalize(r.Sun + new Vector3(0.05f, 0, 0)), Redraw.All, Redraw.All },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheMapIsDrawnAgainOnlyForWhatChangesIt(string what, Action<Room> change, Redraw first, Redraw again)
    {
        var planner = new ShadowPlanner(1024);
        var room = new Room();
        // The first plan has no earlier map to reuse, so it draws everything; the second sees the
        // same room and must draw nothing, which sets the baseline for the change.
        Assert.Equal(Redraw.All, room.Plan(planner));
        Assert.Equal(Redraw.None, room.Plan(planner));

        change(room);
        Assert.True(first == room.Plan(planner), $"{what}: first frame");
        change(room);
        Assert.True(again == room.Plan(planner), $"{what}: again");
        // Planning without another change must cost nothing, even for a caster that is still in
        // the moving layer.
        Assert.True(room.Plan(planner) == Redraw.None, $"{what}: once it stops");
    }

    [Fact]
    public void HairlineStepsAddUpUntilTheyAreWorthARedraw()
    {
        var planner = new ShadowPlanner(1024);
        var room = new Room();
        room.Plan(planner);
        var redraws = new List<Redraw>();
        for (int i = 1; i <= 4; i++)
        {
            // Offsets are measured from the pose last drawn, not from the previous frame. Steps of
            // 4e-5 reach 8e-5 without a redraw, 12e-5 triggers one, and 16e-5 is again only 4e-5
            // away from what was drawn.
            room.LatchPose = Slid(i * 4e-5f);
            redraws.Add(room.Plan(planner));
        }
        Assert.Equal([Redraw.None, Redraw.None, Redraw.All, Redraw.None], redraws);
        // The layer keeps the pose it was drawn with, the third one, although the latch has since
        // moved to 16e-5.
        Assert.Equal(Slid(12e-5f), planner.Moving[0].Pose);
    }

    [Fact]
    public void APartThatComesToRestGoesBackIntoTheStillMapOnce()
    {
        var planner = new ShadowPlanner(1024);
        var room = new Room();
        room.Plan(planner);
        room.NeedlePose = Matrix4x4.CreateRotationZ(0.2f) * Matrix4x4.CreateTranslation(-3, 1.4f, 0);
        Assert.Equal(Redraw.All, room.Plan(planner));
        Assert.DoesNotContain(room.Needle, planner.Still.Select(c => c.Owner));
        Assert.Empty(planner.Moving); // too small to cast while it moves

        // The needle holds its pose from here on. The five extra frames show that the redraw which
        // puts it back happens once and does not repeat.
        var redraws = Enumerable.Range(0, ShadowPlanner.SettleFrames + 5).Select(_ => room.Plan(planner)).ToList();
        // Indices start at 0, so this is the last of exactly SettleFrames frames without motion.
        Assert.Equal(Redraw.All, redraws[ShadowPlanner.SettleFrames - 1]);
        Assert.Single(redraws, r => r != Redraw.None);
        Assert.Contains(room.Needle, planner.Still.Select(c => c.Owner));
    }

    [Fact]
    public void AMovingPropIsDrawnOverTheStillMap()
    {
        var planner = new ShadowPlanner(1024);
        var room = new Room();
        room.Plan(planner);
        room.LatchPose = Slid(0.1f);
        // This plan moves the latch from the still layer to the moving one; the assertions below
        // read the layers it leaves.
        room.Plan(planner);
        Assert.Equal([room.Floor, room.Table, room.Needle], planner.Still.Select(c => c.Owner));
        Assert.Equal([room.Latch], planner.Moving.Select(c => c.Owner));
        Assert.Equal(Slid(0.1f), planner.Moving[0].Pose);

        // The still map is drawn again (a camera flight) without it, and it stays in the moving layer.
        room.Eye += new Vector3(6, 0, 8);
        Assert.Equal(Redraw.All, room.Plan(planner));
        Assert.Equal([room.Latch], planner.Moving.Select(c => c.Owner));
        Assert.Equal(3, planner.Still.Count);
    }

    [Fact]
    public void TheMapCoversWhatTheCameraSeesWhereverItsSquareStepped()
    {
        // Every point of the asked square in front of the camera falls inside the map, along a whole orbit.
        var planner = new ShadowPlanner(1024);
        var target = new Vector3(0, 0.9f, 0);
        int redrawn = 0;
        for (int degrees = 0; degrees < 360; degrees++)
        {
            // Circles the target at a height of 6 and a distance of 17, one degree per frame.
            var eye = target + Vector3.Transform(new Vector3(0, 6, -17), Matrix4x4.CreateRotationY(degrees * MathF.PI / 180));
            var forward = Vector3.Normalize(target - eye);
            if (planner.Plan(Sun, eye, forward, Distance, []) == Redraw.All) redrawn++;
            // With no focus given, the square's centre is taken half its side ahead, 15 units. The
            // eye is about 18 from the target, so this centre runs round a small circle and the
            // map has to follow.
            var centre = eye + forward * (Distance / 2);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            // Tests six points around the centre, pulled in by 0.01 so that rounding at the very
            // border does not fail the test.
            foreach (var corner in new[] { right, -right, Vector3.UnitY, -Vector3.UnitY, forward, -forward })
            {
                var p = Vector4.Transform(new Vector4(centre + corner * (Distance / 2 - 0.01f), 1), planner.Matrix);
                Assert.InRange(MathF.Abs(p.X / p.W), 0, 1);
                Assert.InRange(MathF.Abs(p.Y / p.W), 0, 1);
            }
        }
        // The map must be drawn at least once, but at most on every third degree on average: it
        // moves in steps instead of following each small turn.
        Assert.InRange(redrawn, 1, 120);
    }

    [Fact]
    public void AnOrbitAboutWhatTheCameraLooksAtKeepsTheMapWhereItIs()
    {
        // Looking at the room's middle from farther than half the square: the map stays put all the way
        // round, and holds the room.
        var planner = new ShadowPlanner(1024);
        var target = new Vector3(0.5f, 1.5f, -0.3f);
        var redraws = new List<Redraw>();
        for (int degrees = 0; degrees < 360; degrees += 3)
        {
            var eye = target + Vector3.Transform(new Vector3(0, 3.3f, -18.2f), Matrix4x4.CreateRotationY(degrees * MathF.PI / 180));
            var forward = Vector3.Normalize(target - eye);
            // The distance to the target, about 18.5, is passed as the focus, so the point looked
            // at is the same in every frame however the eye circles it.
            redraws.Add(planner.Plan(Sun, eye, forward, Distance, [], Vector3.Distance(eye, target), 0.95f));
            foreach (var corner in new[] { new Vector3(-7, -1.5f, -7), new Vector3(7, -1.5f, 7), new Vector3(-7, 4, 7), new Vector3(7, 4, -7) })
            {
                var p = Vector4.Transform(new Vector4(target + corner, 1), planner.Matrix);
                Assert.InRange(MathF.Abs(p.X), 0, 1);
                Assert.InRange(MathF.Abs(p.Y), 0, 1);
            }
        }
        Assert.Equal(Redraw.All, redraws[0]);
        // Only the first frame may draw; a single redraw later would mean that the map moved with
        // the orbit.
        Assert.All(redraws.Skip(1), r => Assert.Equal(Redraw.None, r));
    }

    /// <summary>
    /// The picture's width at the focus is focus times widthPerMetre: 16.15, 2.32 and about 0.23.
    /// The expected sides are 30 halved zero, one and four times, so 1.875 is 30 / 16.
    /// </summary>
    [Theory]
    [InlineData(17f, 0.95f, 30f)]  // the orbit: the whole square asked for
    [InlineData(2f, 1.16f, 15f)]   // a close look at a chair: half of it, twice as crisp
    [InlineData(0.2f, 1.16f, 1.875f)] // nose to a keyhole: no smaller than a metre or so
    public void AClosePictureGetsASmallerMapThatStillHoldsWhatItSees(float focus, float widthPerMetre, float side)
    {
        var planner = new ShadowPlanner(1024);
        var eye = new Vector3(1, 2, -3);
        var forward = Vector3.Normalize(new Vector3(0.2f, -0.4f, 1));
        planner.Plan(Sun, eye, forward, Distance, [], focus, widthPerMetre);

        var origin = Vector4.Transform(new Vector4(0, 0, 0, 1), planner.Matrix);
        // A unit vector at right angles to the sun lies flat in the map's plane, so its length
        // there shows the scale without any foreshortening.
        var across = Vector4.Transform(new Vector4(Vector3.Normalize(Vector3.Cross(Sun, Vector3.UnitX)), 1), planner.Matrix);
        // The map spans 2 from edge to edge, so one world unit covers 2 divided by the side. The
        // side is first widened by Steps / (Steps - 1), and the distance between both points is
        // used so that the map's own rotation does not matter.
        Assert.Equal(2f / (side * ShadowPlanner.Steps / (ShadowPlanner.Steps - 1)), Vector2.Distance(new(origin.X, origin.Y), new(across.X, across.Y)), 3);

        var centre = eye + forward * focus;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        // For the first case this is 17 * 0.95 / 2 = 8.075 to each side of the point in focus.
        float halfWidth = focus * widthPerMetre / 2;
        foreach (var p in new[] { centre + right * halfWidth, centre - right * halfWidth, centre + Vector3.UnitY * halfWidth, centre - Vector3.UnitY * halfWidth })
        {
            var m = Vector4.Transform(new Vector4(p, 1), planner.Matrix);
            Assert.InRange(MathF.Abs(m.X), 0, 1);
            Assert.InRange(MathF.Abs(m.Y), 0, 1);
        }
    }
}
