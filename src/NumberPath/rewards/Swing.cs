namespace NumberPath.Rewards;

/// <summary>The boxes' swing: an angle in degrees about z for a time in seconds.</summary>
public static class Swing
{
    /// <summary>100 × radius × sin(maxAngle in radians × sin(2π t / period)).</summary>
    public static float Degrees(float radius, float maxAngle, float period, double t)
    {
        double a = maxAngle * Math.PI / 180 * Math.Sin(2 * Math.PI * t / period);
        return (float)(100 * radius * Math.Sin(a));
    }
}
