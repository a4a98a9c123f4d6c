using System.Globalization;

namespace Drelling.Tools;

/// <summary>Culture names given on the command line.</summary>
static class Cultures
{
    /// <summary>
    /// A culture that the machine really knows, with its own formats; a name it does not know is a usage error
    /// rather than a silent fall back to the invariant formats.
    /// </summary>
    public static CultureInfo Find(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            throw new UsageException($"--culture takes the name of one, such as de-DE, not \"{name}\".");
        }
    }
}
