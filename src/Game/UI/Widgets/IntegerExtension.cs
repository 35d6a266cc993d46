namespace GameUI;

/// <summary>Decimal digits of integers.</summary>
public static class IntegerExtension
{
    /// <summary>The count of decimal digits, 1 for 0; the sign does not count.</summary>
    public static int Length(this int num)
    {
        long n = Math.Abs((long)num);
        int len = 1;
        while (n >= 10)
        {
            n /= 10;
            len++;
        }
        return len;
    }

    /// <summary>The digit at an index from the most significant one; an index past the end gives the last digit; it carries the sign.</summary>
    public static int ValueOf(this int num, int index)
    {
        int divisions = num.Length() - 1 - index;
        for (int i = 0; i < divisions; i++) num /= 10;
        return num % 10;
    }
}
