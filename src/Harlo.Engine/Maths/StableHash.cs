using System.Text;

namespace Harlo.Engine;

/// <summary>A string hash that is the same in every run and on every machine (32-bit FNV-1a over UTF-8).</summary>
public static class StableHash
{
    public static int Of(string text)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (var b in Encoding.UTF8.GetBytes(text))
            {
                hash ^= b;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }
}
