namespace Harlo.Engine;

/// <summary>Which frame a rotation or direction is given in.</summary>
public enum Space { Self, World }
