/*
 * Turns strings and numbers into JSON tokens for the index writers, which assemble the surrounding
 * structure themselves.
 */
using System.Globalization;
using System.Text;

namespace AssetGen.Output;

/// <summary>Tiny JSON text helpers; keys are written in the caller's (sorted) order.</summary>
public static class Json
{
    public static string Str(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (var ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>
    /// Four decimals at most, without trailing zeros and with a point in every culture: 1.23456
    /// gives 1.2346.
    /// </summary>
    public static string Num(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
