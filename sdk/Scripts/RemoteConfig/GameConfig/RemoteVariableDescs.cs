/*
 * Pairs remote names with typed variables; RemoteGameConfig walks them list by list and writes
 * each resolved value into its variable.
 */
using TavelleSDK.Variables;

namespace TavelleSDK.RemoteConfig;

/// <summary>A binding of a remote name to a framework variable.</summary>
public class RemoteVariableDesc
{
    /// <summary>
    /// Prefixed with "Gamec_", it also keys the stored copy.
    /// </summary>
    public string name = "";

    public string Name => name;
}

public sealed class RemoteBooleanVariableDesc : RemoteVariableDesc
{
    /// <summary>
    /// A binding whose variable is null is skipped.
    /// </summary>
    public BoolVariable? variable;

    public BoolVariable? Variable => variable;
}

public sealed class IntRemoteVariableDesc : RemoteVariableDesc
{
    public IntVariable? variable;

    public IntVariable? Variable => variable;
}

public sealed class StringRemoteVariableDesc : RemoteVariableDesc
{
    public StringVariable? variable;

    public StringVariable? Variable => variable;
}

public sealed class FloatRemoteVariableDesc : RemoteVariableDesc
{
    /// <summary>
    /// Its value before the read serves as the default.
    /// </summary>
    public FloatVariable? variable;

    public FloatVariable? Variable => variable;
}
