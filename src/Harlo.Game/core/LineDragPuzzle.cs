namespace Harlo.Game.Core;

/// <summary>A view that owns a network of lines and one object dragged along them, which starts on the first line.</summary>
public class LineDragPuzzle : View
{
    public Line[] lines = Array.Empty<Line>();
    public DragObject? dragObject;

    protected override void Start() => Init();

    public override void Init()
    {
        base.Init();
        foreach (var line in lines) line.Init();
        if (dragObject == null) return;
        dragObject.lines = lines;
        if (lines.Length > 0) dragObject.PutOnLine(lines[0], false);
    }
}
