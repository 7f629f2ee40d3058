namespace Quillstorm.Game.Menus;

/// <summary>
/// Decimal texts of a run of numbers from a first one, made at once while a scene loads, so a counter that climbs
/// during play (the coins as cash is picked up) allocates no text per step. Numbers outside the run are formatted
/// as they come.
/// </summary>
public sealed class NumberLabels
{
    private readonly int _first;
    private readonly string[] _labels;

    public NumberLabels(int first, int count)
    {
        _first = first;
        // Never past the largest int: a counter held there saturates rather than wraps.
        _labels = new string[(int)Math.Clamp((long)int.MaxValue - first + 1, 0, Math.Max(0, count))];
        for (int i = 0; i < _labels.Length; i++)
        {
            _labels[i] = (first + i).ToString();
        }
    }

    public string Get(int number)
    {
        long index = (long)number - _first;
        return index >= 0 && index < _labels.Length ? _labels[index] : number.ToString();
    }
}
