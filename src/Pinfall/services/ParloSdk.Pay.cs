using System.Globalization;

namespace Pinfall.Services;

// The purchase bridge. The desktop sells nothing: no purchase changes the profile, and the calls that
// would reach the device's activity have none to reach.
public partial class ParloSdk
{
    int curCoin;

    /// <summary>Raised by the bridge with a product id; nothing in the game subscribes.</summary>
    public event Action<string>? PaySuccess;

    public void PaySuccessInTouch(string goods_id)
    {
        var parts = goods_id.Split(';');
        if (parts.Length < 2) return;
        PaySuccess?.Invoke(parts[0]);
        DeleteOrderId(parts[1]);
    }

    public void OnPaySuccess(string id) => PaySuccess?.Invoke(id);

    public void InitPaySucess() => IsInitSuc = true;

    public void TestPaySuc(string id)
    {
        curCoin += 100;
        showToast("get total coin===" + curCoin.ToString(CultureInfo.InvariantCulture));
    }

    // No device activity on the desktop: these reach nothing.
    public void DeleteOrderId(string orderId) { }
    public void OnExit() { }
    public void ToastTextTest(string text) { }
    public string GetProductInfo(string product_id, string price) => price;

    public int GetItemIdx(string itemName) => iapItemOriginId.IndexOf(itemName);

    public string GetIteamName(int idx) => idx >= 0 && idx < iapItemOriginId.Count ? iapItemOriginId[idx] : "";

    public void PayFor(int idx) { }
    public void PayFor(string pId) { }

    public bool IsproIdLegal(string id) => iapItemIntegrateId.Contains(id);

    public string GetProductId(int idx) => "id is null";

    public string GetProductIdentifier(string id) => id;
}
