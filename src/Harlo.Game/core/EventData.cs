using System.Globalization;
using System.Numerics;

namespace Harlo.Game.Core;

/// <summary>
/// Reads the data of a component event whatever it was boxed as: a drag object's snap id arrives as an int,
/// a rotator's angle as a float, so a plain unboxing cast would throw on the other one.
/// </summary>
public static class EventData
{
    /// <summary>Any number as a float; anything else is 0.</summary>
    public static float AsFloat(object? value) => value switch
    {
        float f => f,
        int i => i,
        double d => (float)d,
        long l => l,
        IConvertible c when IsNumber(c) => c.ToSingle(CultureInfo.InvariantCulture),
        _ => 0f,
    };

    /// <summary>Any number as an int, rounded to the nearest (halves away from zero); anything else (and what no int holds) is 0.</summary>
    public static int AsInt(object? value)
    {
        if (value is int i) return i;
        double d = value switch
        {
            float f => f,
            double x => x,
            long l => l,
            IConvertible c when IsNumber(c) => c.ToDouble(CultureInfo.InvariantCulture),
            _ => 0,
        };
        d = Math.Round(d, MidpointRounding.AwayFromZero);
        return double.IsFinite(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : 0;
    }

    /// <summary>A drag delta (three floats, screen x first); a 2-D vector gets a zero z; anything else is zero.</summary>
    public static Vector3 AsVector(object? value) => value switch
    {
        Vector3 v => v,
        Vector2 v => new Vector3(v, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>A text (a touchable's used item type); anything else is the empty string.</summary>
    public static string AsText(object? value) => value as string ?? "";

    static bool IsNumber(IConvertible c) => c.GetTypeCode() is >= TypeCode.SByte and <= TypeCode.Decimal;
}
