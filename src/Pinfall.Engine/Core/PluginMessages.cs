namespace Pinfall.Engine;

/// <summary>A component that takes the platform plug-ins' messages addressed to its object.</summary>
public interface IPluginReceiver
{
    /// <summary>Handles one operation with its text; false when it knows no such operation.</summary>
    bool Receive(string operation, string text);
}

/// <summary>
/// Carries a plug-in's message (an object's name, an operation and one text) to the receivers on the object of
/// that name in the running scenes. Called on the main thread.
/// </summary>
public static class PluginMessages
{
    /// <summary>Whether some receiver took the message; an unknown object or operation is logged and dropped.</summary>
    public static bool Send(string objectName, string operation, string text)
    {
        if (GameObject.Find(objectName) is not { } go)
        {
            Log.Warning($"plug-in message {operation} dropped: no object '{objectName}'");
            return false;
        }
        foreach (var r in go.GetComponents<IPluginReceiver>())
            if (r.Receive(operation, text)) return true;
        Log.Warning($"plug-in message {operation} dropped: '{objectName}' does not take it");
        return false;
    }
}
