using Game.Tests.Ads;
using Microsoft.Xna.Framework.Input;
using Observable;
using RicochetRooms.Ads;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>
/// A headless game with the simulated ad network in a sandboxed data folder, for putting panels
/// up from their templates and playing the player: pressing their buttons and Escape.
/// </summary>
public sealed class PanelsWorld : IDisposable
{
    public const string Panels = "Prefabs/UI/Panels/";

    public AdsWorld Ads { get; }
    public HeadlessHost Host => Ads.Host;
    readonly List<IDisposable> _listeners = new();

    public PanelsWorld(AdNetworkSettings? ads = null)
    {
        Ads = new AdsWorld(ads);
        LanguageController.OverrideLanguage = "English";
        _ = LanguageController.Instance;
        GameplayeHelper.InitializeGameData(GameMode.Standard, 5);
    }

    /// <summary>Ads with no rewarded video ever loaded.</summary>
    public static AdNetworkSettings NoVideo()
    {
        var s = AdsWorld.FastAds();
        s.rewardedVideo.fillRate = 0;
        return s;
    }

    /// <summary>Ads whose video pays (reward before the close) or not (reward too late).</summary>
    public static AdNetworkSettings Video(bool pays)
    {
        var s = AdsWorld.FastAds();
        s.rewardedVideo.rewardDelay = pays ? 0.2f : 1.5f;
        return s;
    }

    public static PlayerData Player => UserPreferences.Instance!.playerData;

    public T Open<T>(string template) where T : Component
    {
        var made = Templates.Load(Panels + template) ?? throw new InvalidOperationException("no template " + template);
        return made.Instantiate().GetComponent<T>() ?? throw new InvalidOperationException(template + " has no " + typeof(T).Name);
    }

    /// <summary>A lose panel from its template, faded in.</summary>
    public UI_LosePanel OpenLose(string template = "LosePanelNoAmmo")
    {
        var panel = Open<UI_LosePanel>(template);
        UntilShown(panel.Panel);
        return panel;
    }

    /// <summary>Steps until the panel's fade-in has ended (it takes the pointer from then on).</summary>
    public void UntilShown(ModalPanel? animation)
    {
        Assert.NotNull(animation);
        Assert.True(Host.RunUntil(() => animation!.Interactable, 120), "the panel did not finish fading in");
    }

    public void Escape()
    {
        Host.PressKey(Keys.Escape);
        Host.Step();
    }

    /// <summary>Counts raises of a hub event until the world ends.</summary>
    public Func<int> Count(Subject subject)
    {
        int n = 0;
        Action a = () => n++;
        subject.Register(a);
        _listeners.Add(new Unregister(() => subject.Unregister(a)));
        return () => n;
    }

    public List<int> Record(Subject<int> subject)
    {
        var seen = new List<int>();
        Action<int> a = seen.Add;
        subject.Register(a);
        _listeners.Add(new Unregister(() => subject.Unregister(a)));
        return seen;
    }

    /// <summary>The player record as saved in the file.</summary>
    public static PlayerData Saved()
    {
        UserPreferences.Instance!.Load();
        return Player;
    }

    public void Dispose()
    {
        foreach (var l in _listeners) l.Dispose();
        Ads.Dispose();
    }

    sealed class Unregister(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
