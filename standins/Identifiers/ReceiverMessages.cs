using System.Reflection;

namespace Drelling.Standins;

/// <summary>
/// Delivers a plugin's answer the way a phone's runtime does: by the receiving object's name and a method name with
/// one text argument, to every component on that object that has such a public method.
/// </summary>
static class ReceiverMessages
{
    public static void Send(string receiverName, string method, string argument)
    {
        SceneObject? receiver = Scene.FindAll<Component>()
            .Select(static component => component.Owner)
            .FirstOrDefault(owner => !owner.IsDestroyed && owner.Name == receiverName);
        if (receiver is null)
        {
            Log.Warning($"No object named '{receiverName}' to receive {method}.");
            return;
        }

        foreach (Component component in receiver.Components.ToArray())
        {
            MethodInfo? target = component.GetType().GetMethod(
                method, BindingFlags.Public | BindingFlags.Instance, [typeof(string)]);
            target?.Invoke(component, [argument]);
        }
    }
}
