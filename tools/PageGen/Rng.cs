/*
 * Produces repeatable pseudo-random values from one 64-bit state that every draw advances, so
 * adding or reordering draws changes the later values of that instance.
 */
namespace PageGen;

/// <summary>SplitMix64: fixed algorithm so pages never change with the runtime's Random.</summary>
public sealed class Rng
{
    ulong _s;
    public Rng(ulong seed) { _s = seed; }
    public static Rng ForId(string id)
    {
        ulong h = 1469598103934665603UL;
        foreach (char ch in id) { h ^= ch; h *= 1099511628211UL; }
        return new Rng(h);
    }
    public ulong Next()
    {
        ulong z = _s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, so the result can be 0 but never 1.
    /// </summary>
    public float F() => (Next() >> 40) / (float)(1UL << 24);
    public float F(float a, float b) => a + (b - a) * F();
    public int I(int n) => (int)(Next() % (ulong)n);
    public int I(int a, int bInclusive) => a + I(bInclusive - a + 1);
    public bool B(float p = 0.5f) => F() < p;
    public T Pick<T>(IReadOnlyList<T> xs) => xs[I(xs.Count)];
    public float Sign() => B() ? 1 : -1;
}
