using System.Numerics;
using Armory.Game.App;
using Armory.Platform;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Doors;

/// <summary>
/// The shop's two states: open for customers or not, shown by the two-faced sign, and the entrance leaves open or
/// shut. The two are independent while playing; only a load sets both from the saved open state. The sign flips
/// half a turn as it changes, and both its faces show the true word, so it reads right from the street and from
/// the counter alike.
/// </summary>
public sealed class OpenCloseStore : Component
{
    public const float TurnSeconds = 0.5f;

    [ThreadStatic] private static OpenCloseStore? _instance;

    private Tween? _signTurn;

    public static OpenCloseStore? instance => _instance;

    /// <summary>Saved with the shop; customers come in only while it is set.</summary>
    public bool isOpened;

    /// <summary>The leaves are open or opening. Not saved: a load sets it from <see cref="isOpened"/>.</summary>
    public bool isDoorOpened;

    /// <summary>The sign board, at <see cref="closedYaw"/> while closed and half a turn from it while open.</summary>
    public Transform? openCloseTitle;

    /// <summary>The sign's turn about its vertical axis while the shop is closed (the scene's choice of which face is which).</summary>
    public float closedYaw;

    /// <summary>The sign's words: its "OPEN" on each face, shown while the shop is open, and its "CLOSED" on each.</summary>
    public readonly List<GameObject> openWords = new();
    public readonly List<GameObject> closedWords = new();

    public Door? lDoor;
    public Door? rDoor;

    private Sequence? _wordSwap;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    /// <summary>
    /// The state from a save: the sign shows it at once, and the leaves stand open or shut to match, without a
    /// turn, so that the first open request of a shop saved open is not swallowed by shut-looking doors.
    /// </summary>
    public void Init(bool value)
    {
        isDoorOpened = value;
        isOpened = value;
        if (openCloseTitle is not null)
        {
            _signTurn?.Kill();
            openCloseTitle.localRotation = SignRotation(value);
        }
        StopSequence(_wordSwap);
        ShowWords();
        lDoor?.SetAt(value);
        rDoor?.SetAt(value);
    }

    /// <summary>Opens or closes the shop; the doors stay as they are and the save picks the state up with its next write.</summary>
    public void SetOpenClose(bool value)
    {
        isOpened = value;
        StopSequence(_wordSwap);
        if (openCloseTitle is null)
        {
            ShowWords();
            return;
        }
        _signTurn?.Kill();
        _signTurn = Tweens.LocalRotate(openCloseTitle, SignRotation(value), TurnSeconds);
        _wordSwap = StartSequence(SwapWordsEdgeOn());
        SFX.instance?.PlaySFX(GameSounds.Sign, openCloseTitle.position);
    }

    /// <summary>Turns both leaves open or shut; asking for the state they are already in or turning to starts nothing.</summary>
    public void OpenCloseDoor(bool value)
    {
        if (value == isDoorOpened) return;
        isDoorOpened = value;
        lDoor?.OpenClose(value);
        rDoor?.OpenClose(value);
        if (value && lDoor is not null) SFX.instance?.PlaySFX(GameSounds.DoorChime, lDoor.transform.position);
    }

    /// <summary>The words change halfway through the flip, while the board shows its edge.</summary>
    private IEnumerator<Wait?> SwapWordsEdgeOn()
    {
        yield return Wait.Seconds(TurnSeconds / 2f);
        ShowWords();
    }

    private void ShowWords()
    {
        foreach (var word in openWords) word.SetActive(isOpened);
        foreach (var word in closedWords) word.SetActive(!isOpened);
    }

    private Quaternion SignRotation(bool opened) => Rotations.Euler(0f, closedYaw + (opened ? 180f : 0f), 0f);
}
