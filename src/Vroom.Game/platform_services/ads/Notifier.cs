namespace Vroom.Game.platform_services.ads;

/// <summary>Hears the plug-in's events about one kind of advertisement; the base ignores them all.</summary>
public class Notifier : Component
{
    public virtual void OnLoaded(int network, int price) { }
    public virtual void OnFailedToLoad(int network, int price, string messageError) { }
    public virtual void OnShowing(int network, int price) { }
    public virtual void OnClicked(int network, int price) { }
    public virtual void OnClosed(int network, int price) { }
    public virtual void OnRewarded(int network, int price, bool isRewardedComplite, string key, string value) { }

    /// <summary>Hands one event, as the plug-in names it, to the matching operation.</summary>
    internal void Deliver(string method, in BridgeArgs args)
    {
        switch (method)
        {
            case "OnLoaded": OnLoaded(args.Int(0), args.Int(1)); break;
            case "OnFailedToLoad": OnFailedToLoad(args.Int(0), args.Int(1), args.Text(2)); break;
            case "OnShowing": OnShowing(args.Int(0), args.Int(1)); break;
            case "OnClicked": OnClicked(args.Int(0), args.Int(1)); break;
            case "OnClosed": OnClosed(args.Int(0), args.Int(1)); break;
            case "OnRewarded": OnRewarded(args.Int(0), args.Int(1), args.Bool(2), args.Text(3), args.Text(4)); break;
            default: World.Log.Warning($"Notifier {GetType().Name} got an unknown event {method}"); break;
        }
    }
}

/// <summary>
/// A notifier of which only the first of its kind counts: it becomes <see cref="mc_this"/> and
/// registers with the plug-in when created; later ones stay silent.
/// </summary>
public abstract class SingleNotifier<T> : Notifier where T : SingleNotifier<T>
{
    private static readonly PerWorldSlot<T> _first = new();

    /// <summary>The registered notifier of this kind in the running world, or null.</summary>
    public static T? mc_this => GameThread.IsLive(_first.Value) ? _first.Value : null;

    protected abstract Enums.EAdUnitType UnitType { get; }

    protected override void OnCreate()
    {
        if (mc_this is not null) return;
        _first.Set(World, (T)this);
        Platform.Instance.AddNotifier(UnitType, this);
    }
}

public class NotifierBanner : SingleNotifier<NotifierBanner>
{
    protected override Enums.EAdUnitType UnitType => Enums.EAdUnitType._BANNER;
}

public class NotifierInterstitial : SingleNotifier<NotifierInterstitial>
{
    protected override Enums.EAdUnitType UnitType => Enums.EAdUnitType._INTERSTITIAL;
}

/// <summary>Answers the caller of a rewarded advertisement when it is rewarded or closed.</summary>
public class NotifierReward : SingleNotifier<NotifierReward>
{
    private dg_OnRewardedNotifier? mDel_onRewardedNotifier;
    private string m_key = "";
    private string m_value = "";

    protected override Enums.EAdUnitType UnitType => Enums.EAdUnitType._REWARD;

    /// <summary>Takes the callback and the key and value it will be answered with.</summary>
    public void SetRewardedNotifier(dg_OnRewardedNotifier? onRewarded, string key, string value)
    {
        mDel_onRewardedNotifier = onRewarded;
        m_key = key;
        m_value = value;
    }

    public override void OnRewarded(int network, int price, bool isRewardedComplite, string key, string value) =>
        Answer(isRewardedComplite, key, value);

    public override void OnClosed(int network, int price) => Answer(false, m_key, m_value);

    private void Answer(bool isRewarded, string key, string value)
    {
        var callback = mDel_onRewardedNotifier;
        mDel_onRewardedNotifier = null;
        m_key = "";
        m_value = "";
        callback?.Invoke(isRewarded, key, value);
    }
}
