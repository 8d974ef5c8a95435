using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// Messages to the device's own side and a few questions about the device. The desktop has no such side:
/// every message is logged and dropped, and the answers are fixed.
/// </summary>
public sealed class AndroidManager
{
    void sent(int type, params object[] data) =>
        Log.Info($"device message {type}({string.Join(", ", data.Select(d => d is byte[] b ? $"{b.Length} bytes" : d.ToString()))}): no device side on the desktop");

    public void send(int type) => sent(type);
    public void send(int type, int data) => sent(type, data);
    public void send(int type, string data) => sent(type, data);
    public void send(int type, string strData, int intData) => sent(type, strData, intData);
    public void send(int type, byte[] data) => sent(type, data);
    public void send(int type, int data, byte[] byteArray) => sent(type, data, byteArray);
    public void send(int type, string strData0, string strData1, string strData2) => sent(type, strData0, strData1, strData2);

    public string getNationalCode() => "none";
    public string getLanguageCode() => "en";
    public string getVersionName() => Application.version;
    /// <summary>The desktop gives no device identifier.</summary>
    public string getUUID() => "";
}
