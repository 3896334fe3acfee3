using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// The materials a prop is made of, in four roles: its <see cref="Body"/> (the leaf of a door, the box of a
/// crate), its <see cref="Trim"/> (frames, rails, bands, bases), its <see cref="Fitting"/> (hinges, studs,
/// rims: metal that is not for the player's hand) and its <see cref="Handle"/> (knobs, grips, levers, loose
/// parts: what the player uses, in a contrasting material with a faint glow). The <see cref="Palette"/> gives
/// the special materials a prop may need besides (glass, wax, paper, flames).
/// </summary>
public sealed record Look(Palette Palette, Material Body, Material Trim, Material Fitting, Material Handle)
{
    public Look WithBody(Material body) => this with { Body = body };
    public Look WithTrim(Material trim) => this with { Trim = trim };
    public Look WithFitting(Material fitting) => this with { Fitting = fitting };
    public Look WithHandle(Material handle) => this with { Handle = handle };
}
