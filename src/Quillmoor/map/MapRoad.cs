using System.Numerics;

namespace Quillmoor;

/// <summary>A road drawn through an episode strip, as a polyline, with the places where level buttons stand on it.</summary>
internal sealed class MapRoad
{
    private readonly Vector2[] _points;
    private readonly float[] _lengths;

    public MapRoad(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) throw new ArgumentException("A road needs two points at least.", nameof(points));
        _points = [.. points];
        _lengths = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
            _lengths[i] = _lengths[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    /// <summary>The road's length in strip pixels.</summary>
    public float Length => _lengths[^1];

    /// <summary>The point at a fraction (0..1) of the road's length.</summary>
    public Vector2 PointAt(float fraction)
    {
        var distance = Math.Clamp(fraction, 0f, 1f) * Length;
        var i = Array.BinarySearch(_lengths, distance);
        if (i >= 0) return _points[i];
        i = ~i;
        if (i >= _points.Length) return _points[^1];
        var from = _lengths[i - 1];
        var span = _lengths[i] - from;
        return Vector2.Lerp(_points[i - 1], _points[i], span <= 0f ? 0f : (distance - from) / span);
    }

    /// <summary>
    /// Places for <paramref name="count"/> levels, evenly apart along the road, keeping <paramref name="endMargin"/>
    /// strip pixels of road free at each end plus half a gap.
    /// </summary>
    public Vector2[] LevelPlaces(int count, float endMargin = 0f)
    {
        var places = new Vector2[Math.Max(0, count)];
        var margin = Length > 0 ? Math.Clamp(endMargin / Length, 0f, 0.45f) : 0f;
        for (var i = 0; i < places.Length; i++) places[i] = PointAt(margin + (1f - 2f * margin) * (i + 0.5f) / count);
        return places;
    }
}
