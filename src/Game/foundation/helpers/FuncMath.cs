namespace Fernwickdale.Foundation;

/// <summary>The older home of two number helpers; the same rules as <see cref="UniversalFunc"/>.</summary>
public static class FuncMath
{
    public static float laydau(float x) => UniversalFunc.laydau(x);

    public static bool isBeetween(float x, float a, float b) => UniversalFunc.isBeetween(x, a, b);
}
