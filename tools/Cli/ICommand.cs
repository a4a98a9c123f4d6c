namespace Drelling.Tools;

/// <summary>A verb of the tool. Every class that implements this is found by itself.</summary>
interface ICommand
{
    /// <summary>The words that choose it, such as "levels verify".</summary>
    string Name { get; }

    /// <summary>Its arguments, as the help shows them.</summary>
    string Usage { get; }

    /// <summary>What it does, in one line.</summary>
    string Summary { get; }

    /// <summary>Runs on a freshly reset, headless engine, and gives the exit code.</summary>
    int Run(Arguments arguments);
}
