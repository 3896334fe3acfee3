namespace Harlo.Engine;

/// <summary>
/// The size of the game's screen in pixels (the window's client area). Screen coordinates have their
/// origin at the bottom left with y up, whatever the window system uses.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}

/// <summary>Static access to the current world's screen.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Aspect => World.Current.Screen.Aspect;
}
