namespace Fernwickdale.Foundation;

/// <summary>
/// A weighted table built once from its elements: <see cref="GetRandomValue"/> picks an element's
/// value with probability proportional to its weight.
/// </summary>
public sealed class FrequencyArray<T>
{
    /// <summary>One entry of the table: its weight and its value.</summary>
    public sealed class Element
    {
        public int Frequency;
        public T Value = default!;

        public Element() { }
        public Element(int frequency, T value) { Frequency = frequency; Value = value; }
    }

    readonly Element[] List;
    // Entry 0 is 0; entry i + 1 is the running float sum of the weights of elements 0..i.
    readonly float[] FrequencyPosition;
    readonly float FrequencyLength;
    readonly Random random;

    public FrequencyArray(Element[]? elements) : this(elements, Random.Shared) { }

    internal FrequencyArray(Element[]? elements, Random random)
    {
        List = elements ?? Array.Empty<Element>();
        this.random = random;
        FrequencyPosition = new float[List.Length + 1];
        float sum = 0f;
        for (int i = 0; i < List.Length; i++)
        {
            sum += List[i]?.Frequency ?? 0;
            FrequencyPosition[i + 1] = sum;
        }
        FrequencyLength = sum;
    }

    /// <summary>A value drawn by weight; T's empty value when the table is empty.</summary>
    public T GetRandomValue()
    {
        // A uniform draw in [0, length] with both ends possible.
        const long steps = 1L << 24;
        float r = random.NextInt64(0, steps + 1) / (float)steps * FrequencyLength;
        return ValueAt(r);
    }

    /// <summary>The value at position r of the table: a draw on a boundary goes to the lower element.</summary>
    internal T ValueAt(float r)
    {
        for (int i = 0; i < List.Length; i++)
            if (UniversalFunc.isBeetween(r, FrequencyPosition[i], FrequencyPosition[i + 1]))
                return List[i] != null ? List[i].Value : default!;
        return default!;
    }
}
