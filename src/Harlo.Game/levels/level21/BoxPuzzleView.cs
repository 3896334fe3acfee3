namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The labyrinth plate behind the eye box's glass. While one of the four buttons is held the plate slides along one
/// world axis (z or y) at a slow, steady pace; the pin stays put and the plate's walls stop it. The walls in reach are
/// found by four ray casts from the pin at every press. Solved when the plate's end marker reaches the pin.
/// </summary>
public class BoxPuzzleView : Puzzle
{
    [SceneReference] public BoxPuzzleButton?[] buttons = Array.Empty<BoxPuzzleButton?>();
    [SceneReference] public GameObject? labyrinth, movingPin, endPosition, puzzleSkipPos;
    public Vector3 moveDirection;
    public float moveSpeed;
    /// <summary>The gap kept between the pin and a wall.</summary>
    public float raycastOffset;
    /// <summary>The physics layers of the plate's walls.</summary>
    public int layerMask;
    /// <summary>The lowest and highest world z (the "X" bounds) and world y the plate may take.</summary>
    public float minX, maxX, minY, maxY;
    public bool updateMovement;

    /// <summary>How close the end marker must come to the pin.</summary>
    public const float SolvedDistance = 0.005f;

    public static readonly Vector3 Back = new(0, 0, -1), Down = new(0, -1, 0), Up = new(0, 1, 0), Forward = new(0, 0, 1);

    /// <summary>The plate's direction for each button id.</summary>
    public static readonly Vector3[] Directions = { Back, Down, Up, Forward };

    public BoxPuzzleView()
    {
        moveSpeed = 0.05f;
        raycastOffset = 0.004f;
        moveDirection = Vector3.Zero;
    }

    public override void Init() => base.Init();

    public void OnButtonDown(int id)
    {
        SetBounds();
        updateMovement = true;
        if (id >= 0 && id < Directions.Length) moveDirection = Directions[id];
    }

    public void OnButtonUp()
    {
        updateMovement = false;
        moveDirection = Vector3.Zero;
    }

    /// <summary>How far the plate may go each way from here: a wall d ahead of the pin lets the plate travel d less the gap the other way.</summary>
    public void SetBounds()
    {
        if (labyrinth == null || movingPin == null) return;
        var physics = Physics.Of(World);
        var from = movingPin.Transform.Position;
        var p = labyrinth.Transform.Position;
        if (physics.Raycast(new Ray(from, Forward), out var hit, float.PositiveInfinity, layerMask)) minX = p.Z + raycastOffset - hit.Distance;
        if (physics.Raycast(new Ray(from, Back), out hit, float.PositiveInfinity, layerMask)) maxX = p.Z - raycastOffset + hit.Distance;
        if (physics.Raycast(new Ray(from, Up), out hit, float.PositiveInfinity, layerMask)) minY = p.Y + raycastOffset - hit.Distance;
        if (physics.Raycast(new Ray(from, Down), out hit, float.PositiveInfinity, layerMask)) maxY = p.Y - raycastOffset + hit.Distance;
    }

    protected override void Update()
    {
        if (!updateMovement || isComplete || labyrinth == null) return;
        var t = labyrinth.Transform;
        var p = t.Position;
        float step = moveSpeed * Time.DeltaTime;
        // A bound no cast has set yet may lie on the wrong side of the other; the clamp then holds the plate at the first.
        if (Same(moveDirection, Forward) || Same(moveDirection, Back))
            t.Position = new Vector3(p.X, p.Y, Math.Clamp(p.Z + moveDirection.Z * step, minX, MathF.Max(minX, maxX)));
        else if (Same(moveDirection, Up) || Same(moveDirection, Down))
            t.Position = new Vector3(p.X, Math.Clamp(p.Y + moveDirection.Y * step, minY, MathF.Max(minY, maxY)), p.Z);
        CheckComplete();
    }

    static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public void CheckComplete()
    {
        if (endPosition == null || movingPin == null) return;
        if (Vector3.Distance(endPosition.Transform.Position, movingPin.Transform.Position) < SolvedDistance) OnPuzleComplete();
    }

    public void OnPuzleComplete()
    {
        OnComplete(null);
        if (labyrinth != null && puzzleSkipPos != null) labyrinth.Transform.Position = puzzleSkipPos.Transform.Position;
        foreach (var button in buttons)
            if (button != null) button.isEnabled = false;
    }

    public override void SkipPuzzle()
    {
        if (isComplete) return;
        base.SkipPuzzle();
        OnPuzleComplete();
    }
}
