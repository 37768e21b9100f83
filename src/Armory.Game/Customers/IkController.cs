using System.Numerics;
using Armory.Platform.Animation;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Customers;

/// <summary>
/// Raises a customer's hand with the cash or card towards the player and lowers it again. The IK target and both
/// markers share one parent, so the moves run in that parent's frame and follow the customer if it turns.
/// </summary>
public sealed class IkController : Component
{
    public const float MoveSeconds = 1f;

    public HandIk? _IKSolver;
    public Transform? hand;
    public Transform? ikTransform;
    public Transform? ikTransformPay;
    public Transform? ikTransformHand;

    private Tween? _move;

    /// <summary>Where the target and the hand marker were built; a raise moves both to the hand.</summary>
    private Vector3 _targetHome;

    private Vector3 _handHome;

    /// <summary>Made once: every customer lowers its hand after paying, and a new one each time would be garbage.</summary>
    private Action? _handDown;

    private void HandDown()
    {
        if (_IKSolver is not null) _IKSolver.enabled = false;
    }

    protected override void Awake()
    {
        if (ikTransform is not null) _targetHome = ikTransform.localPosition;
        if (ikTransformHand is not null) _handHome = ikTransformHand.localPosition;
    }

    /// <summary>The hand down at once and the clips in charge of the arm, as built, for a person's next walk.</summary>
    public void Renew()
    {
        _move?.Kill();
        _move = null;
        if (_IKSolver is not null) _IKSolver.enabled = false;
        if (ikTransform is not null) ikTransform.localPosition = _targetHome;
        if (ikTransformHand is not null) ikTransformHand.localPosition = _handHome;
    }

    /// <summary>True raises the hand to the paying pose from wherever it is; false lowers it, then lets the clips have the arm back.</summary>
    public void ActiveIK(bool value)
    {
        if (_IKSolver is null || hand is null || ikTransform is null || ikTransformPay is null || ikTransformHand is null) return;
        // Killed, not completed: a lower cut short by a raise must not switch the solver off afterwards.
        _move?.Kill();
        if (value)
        {
            var p = hand.position;
            ikTransform.position = p;
            ikTransformHand.position = p;
            _IKSolver.enabled = true;
            _move = Tweens.LocalMove(ikTransform, ikTransformPay.localPosition, MoveSeconds);
        }
        else
        {
            _move = Tweens.LocalMove(ikTransform, ikTransformHand.localPosition, MoveSeconds).OnComplete(_handDown ??= HandDown);
        }
    }
}
