using System.Globalization;

namespace Drelling.Tests.Utils;

/// <summary>Runs a test under a chosen current culture and puts the old one back.</summary>
sealed class CultureScope : IDisposable
{
    readonly CultureInfo before = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = before;
}
