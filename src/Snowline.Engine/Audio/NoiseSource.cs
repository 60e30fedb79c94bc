namespace Snowline.Engine.Audio;

/// <summary>Seeded noise: the same seed always gives the same samples. Values lie roughly in −1..1.</summary>
internal struct NoiseSource
{
    private const int PinkRows = 12;
    private uint _state;
    private uint _counter;
    private float _pinkSum;
    private float _brown;
    private PinkRowValues _rows;

    [System.Runtime.CompilerServices.InlineArray(PinkRows)]
    private struct PinkRowValues
    {
        private float _first;
    }

    public NoiseSource(int seed)
    {
        // Spread the seed so that neighbouring seeds give unrelated noise; never zero (xorshift would stick).
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (uint)(z ^ (z >> 31)) | 1u;
    }

    public float Next(NoiseColor color) => color switch
    {
        NoiseColor.Pink => NextPink(),
        NoiseColor.Brown => NextBrown(),
        _ => NextWhite(),
    };

    public float NextWhite()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    // Rows of held random values, row k renewed every 2^k samples: their sum falls off about 3 dB per octave.
    private float NextPink()
    {
        _counter++;
        int row = System.Numerics.BitOperations.TrailingZeroCount(_counter);
        if (row < PinkRows)
        {
            float fresh = NextWhite();
            _pinkSum += fresh - _rows[row];
            _rows[row] = fresh;
        }
        return (_pinkSum + NextWhite()) * (1f / 4f);
    }

    // Leaky integration of white noise.
    private float NextBrown()
    {
        _brown = _brown * 0.997f + NextWhite() * 0.06f;
        return _brown;
    }
}
