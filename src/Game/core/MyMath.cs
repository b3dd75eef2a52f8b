namespace VantuCore;

/// <summary>Small maths helpers of the core library.</summary>
/// <remarks>Framework surface of the core library: nothing in the game calls it, and it is kept as the library defines it.</remarks>
public static class MyMath
{
    /// <summary>The real roots of a·x² + b·x + c = 0: for a = 0 the root −c/b (none when b is 0 too); two roots (+√D first), one, or none.</summary>
    public static List<double> QuadraticEquation(double a, double b, double c)
    {
        if (a == 0)
            return b == 0 ? [] : [-c / b];
        var d = b * b - 4 * a * c;
        if (d > 0)
            return [(-b + System.Math.Sqrt(d)) / (2 * a), (-b - System.Math.Sqrt(d)) / (2 * a)];
        if (d == 0)
            return [-b / (2 * a)];
        return [];
    }
}
