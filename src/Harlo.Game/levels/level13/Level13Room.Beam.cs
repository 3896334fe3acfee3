/*
 * Builds the telescope-and-swords puzzle over the door and fixes the geometry its light beam is
 * solved by. DoorTop takes the telescope's snap angles from the view, has BeamPoints turn them
 * into the solved path, then places each slot and mirror from that path, so that the beam closes
 * only at the right snaps. Reflector turns each mirror to suit its two neighbouring points. The
 * finished view goes to the level, which reads its completion. Path points are in the panel's
 * frame, on the plane z = BeamZ.
 */
namespace Harlo.Game.Levels.Level13;

public static partial class Level13Room
{
    // The beam's plane lies this far in front of the panel over the door; the swords slide in it.
    const float BeamZ = -0.45f, SlotZ = -0.1f, SwordRestZ = -0.35f, SwordInZ = -0.75f;
    /// <summary>A sword's travel along its slot, and where its blade's mirror sits above the sword's origin.</summary>
    const float SlotTravel = 0.5f, MirrorHeight = 0.1f;
    /// <summary>
    /// Fractions of SlotTravel, so the blade stands 0, 0.25 or 0.5 above its slot's origin. The
    /// view's correctSwordPositions index this array and must stay within 0 to 2.
    /// </summary>
    static readonly float[] SwordSnaps = { 0f, 0.5f, 1f };
    static readonly Vector3 TelescopePivot = new(-1.15f, 0.25f, BeamZ);
    const float TelescopeLength = 0.34f, RayStartAt = 0.3f, FirstLeg = 0.5f;

    /// <summary>Where the solved beam meets the four blades and the sun's target, in the panel's frame.</summary>
    static readonly Vector3[] SolvedPoints =
    {
        Vector3.Zero,                           // the first blade: on the telescope's line, see BeamPoints
        new(-0.1f, 0.3f, BeamZ), new(0.25f, -0.2f, BeamZ), new(0.6f, 0.3f, BeamZ), new(1.05f, 0f, BeamZ),
    };

    /// <summary>The beam's direction out of the telescope at a turn of <paramref name="angle"/> degrees.</summary>
    static Vector3 TelescopeDirection(float angle) => Vector3.Transform(Vector3.UnitX, Rotations.AngleAxis(angle, Vector3.UnitZ));

    /// <summary>The telescope's start, then the solved hit points; the first blade sits on the telescope's solved line.</summary>
    public static Vector3[] BeamPoints(float[] snapAngles)
    {
        // Entry 1 is the solved angle, so the array needs at least two entries. Changing it moves
        // the first blade, and with it the first slot and the first two mirrors.
        var d = TelescopeDirection(snapAngles[1]);
        var start = TelescopePivot + d * RayStartAt;
        // Cloned because SolvedPoints is shared and static; writing the first blade into it
        // directly would alter it for later calls.
        var points = (Vector3[])SolvedPoints.Clone();
        // At an angle of 0, for example, the start is (-0.85, 0.25) and the first blade (-0.35,
        // 0.25).
        points[0] = start + d * FirstLeg;
        // Six points: 0 is the start, 1 to 4 the blades, 5 the sun's target. Blade i is therefore
        // points[i + 1], between points[i] and points[i + 2].
        return new[] { start }.Concat(points).ToArray();
    }

    static void DoorTop(RoomBuilder r, Level13 level, RoomShell shell)
    {
        var p = r.Palette;
        var panel = shell.Wall(RoomWall.Back).Child("DoorTop").At(0, DoorHeight + 0.85f, 0);
        panel.Child("Board").At(0, 0, -0.02f).Box(2.8f, 1.2f, 0.04f, p.DarkWood);
        panel.Child("Frame").At(0, 0, -0.01f).Box(2.9f, 1.3f, 0.02f, p.Brass);
        var view = r.View<DoorTopView>(DoorTopViewId, "DoorTopView", look: panel.T.TransformPoint(new Vector3(0, 0, BeamZ)))
            .Cam(panel, new Vector3(0, -0.35f, -3.1f), 44).CanSkip(false);
        var puzzle = view.View;
        var points = BeamPoints(puzzle.telescopeSnapPositions);

        // The telescope on its pivot at the left, turned by a drag; the lens goes into its front end.
        panel.Child("TelescopeMount").At(TelescopePivot.X, TelescopePivot.Y, BeamZ / 2).Box(0.06f, 0.06f, -BeamZ, p.Iron);
        // The node's origin is the pivot and the tube runs along its local x, so turning the node
        // about z carries the lens, socket and ray markers with it.
        var telescope = panel.Child(TelescopeName).At(TelescopePivot);
        telescope.Child("Tube").At(TelescopeLength / 2, 0, 0).Cyl(0.045f, TelescopeLength, p.Brass, Axis.X);
        telescope.Child("Eyepiece").At(-0.03f, 0, 0).Cyl(0.025f, 0.06f, p.Iron, Axis.X);
        telescope.Child("Rim").At(TelescopeLength, 0, 0).Torus(0.05f, 0.008f, p.Gold, Axis.X);
        telescope.Hit(new Vector3(TelescopeLength + 0.06f, 0.14f, 0.14f), new Vector3(TelescopeLength / 2, 0, 0));
        var start0 = telescope.Marker("RayStart0", 0, 0, 0);
        // Uses the same RayStartAt as BeamPoints, so at the solved angle this marker coincides
        // with points[0].
        var start1 = telescope.Marker("RayStart1", RayStartAt, 0, 0);
        var lens = telescope.Child("Lens").At(TelescopeLength + 0.2f, 0, -0.2f);
        lens.Child("Glass").Cyl(0.04f, 0.012f, p.Glass, Axis.X);
        lens.Child("Ring").Torus(0.04f, 0.006f, p.Brass, Axis.X);
        lens.Off();

        view.With((v, d) =>
        {
            d.telescope = v.DragRotator(telescope, Vector3.UnitZ, id: d.telescopeId, set: t => { t.sensitivity = 0.25f; t.xToY = 1f; });
            d.telescopeSideZ = telescope.T.Position.Z;
            var socket = v.UseTarget(telescope.Child(LensSocketName).At(TelescopeLength, 0, 0).Hit(0.08f, 0.16f, 0.16f), LensItem,
                enabled: false, id: d.lensTargetId);
            d.lensPlaceTarget = socket;
            d.lens = lens.Obj;
            d.lensPlaceStartPosition = lens.T.LocalPosition;
            // Along the tube's axis the lens goes from 0.38, just outside the rim at 0.34, to
            // 0.33, just inside it.
            d.lensStartPosition = new Vector3(TelescopeLength + 0.04f, 0, 0);
            d.lensEndPosition = new Vector3(TelescopeLength - 0.01f, 0, 0);
            d.telescopeRayStart0 = start0.T;
            d.telescopeRayStart1 = start1.T;

            var reflectors = new LightRayReflector?[5];
            for (int i = 0; i < 4; i++)
            {
                var at = points[i + 1];
                // Works back from the solved height so that the mirror meets the beam at the
                // correct snap. For a blade at y = 0.3 whose correct snap is 1, bottom is 0.3 -
                // 0.1 - 0.25 = -0.05; raised by 0.25, its mirror is at 0.3 again.
                float bottom = at.Y - MirrorHeight - SwordSnaps[d.correctSwordPositions[i]] * SlotTravel;
                var slot = panel.Child(Slot(i)).At(at.X, bottom, SlotZ);
                slot.Child("Rail").At(0, SlotTravel / 2 + MirrorHeight, SwordRestZ + 0.03f).Box(0.02f, SlotTravel + 0.5f, 0.012f, p.Iron);
                foreach (float y in new[] { -0.12f, SlotTravel + 0.3f })
                    slot.Child("Standoff" + y).At(0, y, (SwordRestZ + 0.03f) / 2).Box(0.03f, 0.03f, -SwordRestZ, p.Iron);
                d.swordPlaceTargets[i] = v.UseTarget(slot.Child(SlotTarget(i)).At(0, SlotTravel / 2, SwordRestZ).Hit(0.2f, SlotTravel + 0.3f, 0.1f),
                    SwordItem, enabled: false, id: d.swordTargetIds[i]);

                // SlotZ plus SwordRestZ is -0.45, which equals BeamZ; changing one of the three
                // alone takes the mirrors off the beam's plane.
                var sword = slot.Child(Blade(i)).At(0, 0, SwordRestZ);
                SwordModel(sword.Child("Model").Scale(0.7f), p);
                sword.Hit(new Vector3(0.12f, 0.5f, 0.06f), new Vector3(0, 0.08f, 0));
                d.swords[i] = v.Slider(sword, to: new Vector3(0, SlotTravel, SwordRestZ), snaps: SwordSnaps, enabled: false,
                    id: "swordSlider" + (i + 1), set: s => s.doUpdate = false);
                reflectors[i] = Reflector(sword.Child("Mirror").At(0, MirrorHeight, 0), i, points[i], at, points[i + 2], 0.07f);
                // Starts hidden and 0.4 in front of its resting depth, while the slider's end
                // position keeps SwordRestZ.
                sword.T.LocalPosition = new Vector3(0, 0, SwordInZ);
                sword.Off();
            }
            var target = panel.Child("SunTarget").At(points[5]);
            target.Child("Disc").Cyl(0.09f, 0.02f, SunGlow, Axis.Z, 32);
            target.Child("Rays").Torus(0.12f, 0.01f, p.Gold, Axis.Z);
            // The beam ends here, so a point one unit to the right stands in for the next one and
            // gives the mirror a defined angle.
            reflectors[4] = Reflector(target.Child("Mirror"), 4, points[4], points[5], points[5] + Vector3.UnitX, 0.1f);
            d.lightRayReflectors = reflectors;

            var lines = new LightRayLine?[5];
            // One line for each leg: start to first blade, three between blades, and last blade to
            // target.
            for (int i = 0; i < 5; i++)
            {
                var line = r.Content.Child("LightRay" + i)
                    .Line(new[] { Vector3.Zero, Vector3.Zero }, 0.03f, 0.02f, new Color(1f, 0.95f, 0.7f, 0.95f), new Color(1f, 0.85f, 0.5f, 1f));
                lines[i] = line.Component<LightRayLine>();
                if (i == 0) line.Off();
            }
            d.lightRayLines = lines;
        });
        level.doorTopView = puzzle;
        r.View<View>(LaserCutSceneId, "LaserCutScene", look: new Vector3(0.2f, 2f, 1.5f))
            .Cam(new Vector3(-1.2f, 2.3f, -2.6f), 56).CutScene(3f);
        r.Tap(DoorTopTarget, panel.Child("DoorTopSpot")).Opens(view)
            .Box(new Vector3(2.8f, 1.2f, 0.5f), new Vector3(0, 0, -0.25f));
    }

    /// <summary>A mirror whose right axis halves the turn from the incoming leg to the outgoing one.</summary>
    static LightRayReflector Reflector(Node at, int id, Vector3 from, Vector3 here, Vector3 to, float radius)
    {
        // Incoming minus outgoing direction is perpendicular to the mirror's surface. A beam
        // arriving along +x and leaving along +y gives (1, -1), an angle of -45 degrees.
        var n = LightRayGeometry.Unit(LightRayGeometry.Unit(here - from) - LightRayGeometry.Unit(to - here));
        // The angle is measured in the panel's frame but set as a local rotation, which holds only
        // while the slot, sword and target nodes above the mirror are unrotated.
        at.T.LocalRotation = Rotations.AngleAxis(MathF.Atan2(n.Y, n.X) * Mathx.Rad2Deg, Vector3.UnitZ);
        var hit = at.Marker("HitLocation", 0, 0, 0);
        return at.Component<LightRayReflector>(x =>
        {
            x.reflectorId = id;
            x.hitRadius = radius;
            x.hitLocation = hit.T;
        });
    }
}
