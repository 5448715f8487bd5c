using Engine;

namespace Game;

/// <summary>
/// The one persistent play screen. It owns every popup it creates; the loading scene asks it to drop them between scenes.
/// </summary>
public sealed class Play_UI : Behaviour
{
    public static Play_UI? instance;

    /// <summary>While false, the press handlers of the action buttons do nothing.</summary>
    public bool canTouch = true;

    public GameObject? popUIDieInfo;
    public GameObject? popUINotice;
    public GameObject? popUIYesOrNo;
    public GameObject? popUIBeforePlay;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(GameObject); return; }
        instance = this;
        SingletonManager.RegisterPersistent(this);
    }

    /// <summary>Destroys the result, notice, confirmation and pre-run popups; they are made anew on their next use.</summary>
    public void DestroyPopups()
    {
        if (popUIDieInfo.IsAlive()) Destroy(popUIDieInfo);
        if (popUINotice.IsAlive()) Destroy(popUINotice);
        if (popUIYesOrNo.IsAlive()) Destroy(popUIYesOrNo);
        if (popUIBeforePlay.IsAlive()) Destroy(popUIBeforePlay);
        popUIDieInfo = popUINotice = popUIYesOrNo = popUIBeforePlay = null;
    }
}
