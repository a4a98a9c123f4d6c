using System.Text.Json;
using System.Text.Json.Serialization;

namespace TavelleSDK.MathUtils;

/// <summary>The four coefficients of a <see cref="FormulaCalculator"/>, as remote configuration gives them.</summary>
[Serializable]
public sealed class FormulaCoefs
{
    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    [JsonInclude]
    public float a;

    [JsonInclude]
    public float b;

    [JsonInclude]
    public float c;

    [JsonInclude]
    public float d;

    public float A => a;

    public float B => b;

    public float C => c;

    public float D => d;

    public static FormulaCoefs FromJson(string text) => JsonSerializer.Deserialize<FormulaCoefs>(text, Options) ?? new();
}

/// <summary>(a·x + b)^c + d, in double precision, cut to a whole number.</summary>
public sealed class FormulaCalculator
{
    public float a;
    public float b;
    public float c;
    public float d;

    public FormulaCalculator(float a, float b, float c, float d) => (this.a, this.b, this.c, this.d) = (a, b, c, d);

    public FormulaCalculator(FormulaCoefs coefs)
        : this(coefs.A, coefs.B, coefs.C, coefs.D)
    {
    }

    public int Calculate(int x) => (int)(Math.Pow((double)a * x + b, c) + d);
}
