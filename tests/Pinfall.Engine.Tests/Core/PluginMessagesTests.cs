/*
 * Checks how PluginMessages.Send hands an operation and its text to a component that implements
 * IPluginReceiver on the object of the given name. The receiver here takes only the operations it
 * lists and answers false to others, which lets Send try the next receiver on that object. Send
 * answers true when one took the message; otherwise it answers false and logs a warning.
 */
namespace Pinfall.Engine.Tests.Core;

public sealed class PluginMessagesTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>Takes the operations it is named for and writes down what it got.</summary>
    sealed class Receiver : Component, IPluginReceiver
    {
        /// <summary>
        /// Empty until a test sets it, and then every operation is refused.
        /// </summary>
        public string[] operations = [];
        public readonly List<string> got = new();

        public bool Receive(string operation, string text)
        {
            if (!operations.Contains(operation)) return false;
            got.Add($"{operation}:{text}");
            return true;
        }
    }

    [Fact]
    public void A_message_reaches_the_first_receiver_on_its_object_that_takes_the_operation_and_no_other()
    {
        var go = new GameObject("Promotion");
        var first = go.AddComponent<Receiver>();
        first.operations = ["setCountry"];
        // Shares "setCountry" with the first receiver but must not get it; "configure", which the
        // first refuses, must come through to it.
        var second = go.AddComponent<Receiver>();
        second.operations = ["setCountry", "configure"];
        var elsewhere = new GameObject("GamesList").AddComponent<Receiver>();
        elsewhere.operations = ["configure"];

        Assert.True(PluginMessages.Send("Promotion", "setCountry", "KR"));
        Assert.True(PluginMessages.Send("Promotion", "configure", "a|b"));
        Assert.Equal(["setCountry:KR"], first.got);
        Assert.Equal(["configure:a|b"], second.got);
        Assert.Empty(elsewhere.got);
    }

    [Theory]
    [InlineData("Nobody", "setCountry")]        // no object of that name
    [InlineData("Promotion", "format")]     // an operation it does not take
    public void A_message_nobody_takes_is_dropped_with_a_warning(string objectName, string operation)
    {
        new GameObject("Promotion").AddComponent<Receiver>().operations = ["setCountry"];
        var warnings = new List<string>();
        void OnWritten(LogLevel level, string text)
        {
            if (level == LogLevel.Warning) warnings.Add(text);
        }
        Log.Written += OnWritten;
        // The handler is removed even when the assertion throws, because the Log.Written event is
        // static and would keep it for later tests.
        try { Assert.False(PluginMessages.Send(objectName, operation, "x")); }
        finally { Log.Written -= OnWritten; }
        Assert.Single(warnings);
    }
}
