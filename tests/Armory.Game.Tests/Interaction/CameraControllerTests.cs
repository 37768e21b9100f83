/*
 * Flies the interactive camera between the player's camera and a fixed pose in the hosted game
 * scene, and checks which camera is on, where it stands and when the end callback runs. The nested
 * Game fixture starts a host, lets its opening seconds pass and looks up the objects the tests
 * need. A test calls MoveToTarget or MoveToPlayer, checks what changed within the call itself,
 * then steps simulated time to the middle or past the end of the flight.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Tests.Support;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tests.Interaction;

/// <summary>Flights of the view to a fixed pose and back, in the real game scene.</summary>
public sealed class CameraControllerTests
{
    /// <summary>
    /// Taken from the controller, so the waits below follow the flight's length; the margins of
    /// 0.05 s and 0.1 s around it keep frame rounding from deciding a result.
    /// </summary>
    private const float Flight = CameraController.FlightSeconds;

    private sealed class Game : IDisposable
    {
        /// <summary>
        /// The host runs past the quality controller's cover time before anything is looked up. The
        /// target is a bare object with no camera, turned on two axes, so a flight that lost either
        /// position or rotation would fail AssertPose.
        /// </summary>
        public Game()
        {
            host = new GameHost();
            host.RunFor(QualityController.CoverSeconds + 0.1f);
            cameras = CameraController.instance!;
            playerCamera = host.Find("Player/PlayerCamera");
            interactive = host.Find("CameraInteractive");
            input = UIController.instance!.InputGroup!;
            var spot = new GameObject("CameraPos");
            spot.transform.SetPositionAndRotation(new Vector3(2f, 1.3f, -3f), Rotations.Euler(-25f, 40f, 0f));
            target = spot.transform;
        }

        public GameHost host { get; }
        public CameraController cameras { get; }
        public GameObject playerCamera { get; }
        public GameObject interactive { get; }
        public PanelGroup input { get; }
        public Transform target { get; }

        /// <summary>The camera that draws: the enabled one of the highest depth.</summary>
        public Camera? drawing => host.engine.cameras.main;

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// Positions may differ by 1 mm. The dot product is taken without its sign because q and −q are
    /// the same rotation; 0.99999 allows about half a degree of turn.
    /// </summary>
    private static void AssertPose(Transform expected, Transform actual)
    {
        Assert.True(Vector3.Distance(expected.position, actual.position) < 1e-3f, $"at {actual.position}, not {expected.position}");
        Assert.True(MathF.Abs(Quaternion.Dot(expected.rotation, actual.rotation)) > 0.99999f, "turned differently");
    }

    [Fact]
    public void Flight_WithoutACallbackEndsAtTheTarget()
    {
        using var game = new Game();

        game.cameras.MoveToTarget(game.target);

        // No frame has been stepped since the call, so the swap of cameras, the starting pose and
        // the hidden input panel must all come from MoveToTarget itself.
        Assert.False(game.playerCamera.activeSelf);
        Assert.True(game.interactive.activeSelf);
        AssertPose(game.playerCamera.transform, game.interactive.transform);
        Assert.Equal((0f, false, false), (game.input.alpha, game.input.interactable, game.input.blocksRaycasts));
        game.host.RunFor(Flight / 2f);
        Assert.Same(game.interactive.GetComponent<Camera>(), game.drawing);
        Assert.True(Vector3.Distance(game.target.position, game.interactive.transform.position) > 0.05f);

        game.host.RunFor(Flight / 2f + 0.05f);
        AssertPose(game.target, game.interactive.transform);
        Assert.True(game.interactive.activeSelf);
        Assert.False(game.playerCamera.activeSelf);
        Assert.Null(game.cameras.OnCameraEndMove);
    }

    [Fact]
    public void Callback_RunsOnceAtTheEndOfTheFlight()
    {
        using var game = new Game();
        int runs = 0;
        game.cameras.OnCameraEndMove = () => runs++;

        game.cameras.MoveToTarget(game.target);
        game.host.RunFor(Flight - 0.1f);
        Assert.Equal(0, runs);
        game.host.RunFor(0.15f);
        Assert.Equal(1, runs);
        Assert.Null(game.cameras.OnCameraEndMove);

        // A trip back and a second flight out, both run to their ends, show that the callback was
        // dropped after its first run.
        game.cameras.MoveToPlayer();
        game.host.RunFor(Flight + 0.05f);
        game.cameras.MoveToTarget(game.target);
        game.host.RunFor(Flight + 0.05f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Return_HandsTheViewBackToThePlayerAtItsPoseOfThatMoment()
    {
        using var game = new Game();
        game.cameras.MoveToTarget(game.target);
        game.host.RunFor(Flight + 0.05f);
        var player = game.host.Find("Player").transform;
        // The player is moved while the view is away. Its camera hangs beneath it, so the return
        // has to end at the shifted pose and not where the flight out began.
        player.position += new Vector3(1f, 0f, -0.5f);

        game.cameras.MoveToPlayer();

        Assert.Equal((1f, true, true), (game.input.alpha, game.input.interactable, game.input.blocksRaycasts));
        Assert.True(game.interactive.activeSelf);
        Assert.False(game.playerCamera.activeSelf);
        game.host.RunFor(Flight - 0.1f);
        Assert.False(game.playerCamera.activeSelf);
        game.host.RunFor(0.15f);
        Assert.True(game.playerCamera.activeSelf);
        Assert.False(game.interactive.activeSelf);
        AssertPose(game.playerCamera.transform, game.interactive.transform);
        Assert.Same(game.playerCamera.GetComponent<Camera>(), game.drawing);
    }

    [Fact]
    public void RangeCamera_TakesOverAtTheEndAndLetsGoAtOnceOnTheWayBack()
    {
        using var game = new Game();
        var range = new GameObject("RangeCamera");
        // Switched off before the camera is added, so it cannot draw until the flight turns it on.
        range.SetActive(false);
        range.AddComponent<Camera>();
        range.transform.SetPositionAndRotation(game.target.position, game.target.rotation);

        game.cameras.MoveToTarget(game.target, range);
        game.host.RunFor(Flight / 2f);
        Assert.False(range.activeSelf);
        game.host.RunFor(Flight / 2f + 0.05f);
        Assert.True(range.activeSelf);
        Assert.False(game.interactive.activeSelf);
        Assert.Same(range.GetComponent<Camera>(), game.drawing);

        game.cameras.MoveToPlayer(range);
        Assert.False(range.activeSelf);
        Assert.True(game.interactive.activeSelf);
        // The way back starts from the range's pose.
        AssertPose(game.target, game.interactive.transform);
        game.host.Step();
        float away = Vector3.Distance(game.target.position, game.interactive.transform.position);
        // After one frame the view must have left the target by at least 1 cm but covered no more
        // than a tenth of the way to the player. The upper bound catches a return that starts from
        // some other pose.
        Assert.InRange(away, 0.01f, 0.1f * Vector3.Distance(game.target.position, game.playerCamera.transform.position));
        game.host.RunFor(Flight + 0.05f);
        Assert.True(game.playerCamera.activeSelf);
        Assert.False(game.interactive.activeSelf);
        Assert.False(range.activeSelf);
    }

    [Fact]
    public void SelectionRay_IsBackAsSoonAsTheReturnStarts()
    {
        using var game = new Game();
        var player = Player.instance ?? HandsOn(game);
        // Turned off by hand first, so that finding the ray on at the end can be put down to
        // MoveToPlayer and not to its starting state.
        player.SetActiveRay(false);
        game.cameras.MoveToTarget(game.target);
        game.host.RunFor(Flight + 0.05f);
        Assert.False(player.isActiveRay);

        game.cameras.MoveToPlayer();

        Assert.True(player.isActiveRay);
    }

    [Fact]
    public void NewFlight_DropsTheOneUnderWay()
    {
        using var game = new Game();
        int runs = 0;
        game.cameras.OnCameraEndMove = () => runs++;
        game.cameras.MoveToTarget(game.target);
        game.host.RunFor(Flight / 2f);

        game.cameras.MoveToPlayer();
        game.host.RunFor(Flight + 0.05f);

        // Time has now passed the point where the first flight would have ended, so zero runs
        // means its callback was dropped with it and not handed on to the return.
        Assert.Equal(0, runs);
        Assert.True(game.playerCamera.activeSelf);
        Assert.False(game.interactive.activeSelf);
        AssertPose(game.playerCamera.transform, game.interactive.transform);
    }

    [Fact]
    public void Flight_WithNoTargetHoldsThePlayersPoseAndStillEnds()
    {
        using var game = new Game();
        int runs = 0;
        game.cameras.OnCameraEndMove = () => runs++;

        // A null target is accepted: the interactive camera stays at the player's pose, and the
        // flight still ends and runs its callback.
        game.cameras.MoveToTarget(null);
        game.host.RunFor(Flight + 0.05f);

        Assert.Equal(1, runs);
        AssertPose(game.playerCamera.transform, game.interactive.transform);
    }

    /// <summary>The player's hands on the rig's points, for a scene that does not give it them yet.</summary>
    private static Player HandsOn(Game game)
    {
        var root = game.host.Find("Player");
        var player = root.AddComponent<Player>();
        player.pointRay = game.host.Find("Player/PlayerCamera/PointRay").transform;
        player.pointBox = game.host.Find("Player/PlayerCamera/PointBox").transform;
        player.pointFurniture = game.host.Find("Player/PlayerCamera/PointFurniture").transform;
        return player;
    }
}
