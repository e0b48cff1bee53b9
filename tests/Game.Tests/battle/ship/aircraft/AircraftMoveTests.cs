/*
 * Drives the aircraft's move controller one frame at a time with a fake pointer and checks
 * position, edge limits, mirrored drag, pausing and the tilt sent to the animator. The constructor
 * builds the screen, camera and aircraft, and runs a first frame with the button up. Each test
 * then calls Pointer, which converts world units to pixels, feeds the input and advances one
 * frame. The first held call of a drag only sets the point from which later movement is measured.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Ship.Aircraft;

/// <summary>
/// Movement under a fake pointer on a 1080×1920 screen with orthographic size 8 and the camera at the origin: the
/// view spans x −4.5..4.5 and y −8..8, 120 pixels a world unit.
/// </summary>
public sealed class AircraftMoveTests : EngineTest
{
    /// <summary>
    /// 1920 pixels over a view height of 2 × 8 units.
    /// </summary>
    private const float PixelsPerUnit = 120f;

    /// <summary>
    /// One instance is changed and fed again for each frame.
    /// </summary>
    private readonly InputFrame m_input = new();
    private readonly AircraftMoveController m_move;
    private readonly Animator m_animator;

    public AircraftMoveTests()
    {
        Screen.SetResolution(1080, 1920);
        ShipRig.MainCamera(8f);
        // The controller's fields are filled inside the template, so they are already in place
        // when the instance wakes.
        var template = new Template("aircraft", () =>
        {
            var root = new GameObject("aircraft");
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            var move = root.AddComponent<AircraftMoveController>();
            move.m_aircraftSize = new Vector2(1f, 1f);
            move.m_speedRotate = 2f;
            move.m_speedRotateTG = 4f;
            var picture = new GameObject("picture");
            picture.transform.SetParent(root.transform, false);
            var animator = picture.AddComponent<Animator>();
            var controller = new AnimatorController("tilt");
            controller.AddParameter(AircraftMoveController.HorizontalParameter, AnimatorControllerParameterType.Float);
            controller.AddParameter(AircraftMoveController.VerticalParameter, AnimatorControllerParameterType.Float);
            controller.defaultState = controller.AddState("idle");
            animator.controller = controller;
            move.m_animator = animator;
            return root;
        });
        m_move = EngineObject.Instantiate(template).GetComponent<AircraftMoveController>()!;
        // Taken from the instance's controller, so the tests read the animator that this
        // controller writes to.
        m_animator = m_move.m_animator!;
        Pointer(0f, 0f, held: false);
    }

    private Vector3 Aircraft => m_move.transform.position;

    /// <summary>One frame with the pointer over world point (x, y).</summary>
    private void Pointer(float x, float y, bool held = true)
    {
        // World (0, 0) is the screen centre, pixel (540, 960); (1, 1) is pixel (660, 1080).
        m_input.PointerPosition = new Vector2(540f + x * PixelsPerUnit, 960f + y * PixelsPerUnit);
        m_input.Buttons[0] = held;
        Input.Feed(m_input);
        Frames(1);
    }

    [Fact]
    public void BoundsAreTheCameraViewLessHalfTheAircraft()
    {
        // The four limits hold the bare view edges. The aircraft's size is stored halved, 1 to
        // 0.5, and comes off when the position is clamped: 4.5 − 0.5 = 4 and 8 − 0.5 = 7.5.
        Assert.Equal((-4.5f, 4.5f, -8f, 8f), (m_move.m_minX, m_move.m_maxX, m_move.m_minY, m_move.m_maxY));
        Assert.Equal(new Vector2(0.5f, 0.5f), m_move.m_aircraftSize);

        Pointer(0f, 0f);
        Pointer(10f, 12f);
        Assert.Equal(new Vector3(4f, 7.5f, 0f), Aircraft);

        Pointer(-10f, -20f);
        Assert.Equal(new Vector3(-4f, -7.5f, 0f), Aircraft);
    }

    [Fact]
    public void TheDragIsRelativeAndTravelBeyondAnEdgeIsNotStored()
    {
        // The aircraft starts away from the pointer to show that pressing does not pull it there.
        m_move.transform.position = new Vector3(1f, -2f, 0f);
        Pointer(-3f, 5f);
        Assert.Equal(new Vector3(1f, -2f, 0f), Aircraft);

        Pointer(-2f, 5f);
        Assert.Equal(new Vector3(2f, -2f, 0f), Aircraft);

        // The pointer travels 10 units but the aircraft stops at 4. If the surplus of 8 were kept,
        // moving back by 1 would leave it at the edge instead of bringing it to 3.
        Pointer(8f, 5f);
        Assert.Equal(4f, Aircraft.x);
        // Back from the edge: the aircraft moves at once.
        Pointer(7f, 5f);
        Assert.Equal(3f, Aircraft.x);

        // After release the pointer moves far away, and the aircraft must not follow.
        Pointer(7f, 5f, held: false);
        Pointer(-1f, -1f, held: false);
        Assert.Equal(new Vector3(3f, -2f, 0f), Aircraft);
    }

    [Fact]
    public void ReverseMirrorsTheDragOnBothAxes()
    {
        m_move.Reverse = true;
        Pointer(0f, 0f);
        Pointer(1f, 0f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), Aircraft);

        // Only y changes in this step, so x must keep its −1.
        Pointer(1f, 1f);
        Assert.Equal(new Vector3(-1f, -1f, 0f), Aircraft);
    }

    [Fact]
    public void NothingMovesWhileTheTimeScaleIsZeroAndTheTravelComesInOneStepAfter()
    {
        Pointer(0f, 0f);
        Pointer(0.5f, 0f);
        var tilt = m_move.t_axisAnimCurrent;
        Assert.NotEqual(Vector2.zero, tilt);

        // While paused neither position nor tilt changes, and the last pointer position used for
        // the drag is not advanced either.
        Time.timeScale = 0f;
        Pointer(1f, 1f);
        Pointer(2f, 3f);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), Aircraft);
        Assert.Equal(tilt, m_move.t_axisAnimCurrent);

        Time.timeScale = 1f;
        // The pointer has not moved since the last paused frame, yet the aircraft goes from (0.5,
        // 0) to (2, 3): the travel is still measured from the last frame before the pause.
        Pointer(2f, 3f);
        Assert.Equal(new Vector3(2f, 3f, 0f), Aircraft);
    }

    [Fact]
    public void TheTiltFollowsThePointerAtItsTwoRatesAndEasesBackToZero()
    {
        var dt = (float)EngineHost.FrameSeconds;
        Pointer(0f, 0f);
        var x = 0f;
        for (var i = 0; i < 30; i++)
        {
            // Two values are chained: the target follows the pointer at up to 4 a second
            // (m_speedRotateTG), and the current tilt follows at up to 2 a second (m_speedRotate).
            // The 1e-5 allows for float rounding.
            var targetBefore = m_move.t_axisAnimTargetTG;
            var currentBefore = m_move.t_axisAnimCurrent;
            x += 0.5f;
            // The remainder keeps the pointer between 0 and 4, so it jumps back by 3.5 every
            // eighth step and the limits are tested on sudden reversals too.
            Pointer(x % 4f, 0f);
            Assert.True((m_move.t_axisAnimTargetTG - targetBefore).magnitude <= 4f * dt + 1e-5f);
            Assert.True((m_move.t_axisAnimCurrent - currentBefore).magnitude <= 2f * dt + 1e-5f);
        }
        Assert.True(m_move.t_axisAnimCurrent.x > 0.5f);
        Assert.Equal(m_move.t_axisAnimCurrent.x, m_animator.GetFloat(AircraftMoveController.HorizontalParameter));

        // Held still: no pointer movement, so both ease back to (0, 0).
        for (var i = 0; i < 120; i++) Pointer(x % 4f, 0f);
        // Exactly zero is expected, so the easing must arrive and not merely come close.
        Assert.Equal(Vector2.zero, m_move.t_axisAnimTargetTG);
        Assert.Equal(Vector2.zero, m_move.t_axisAnimCurrent);
        Assert.Equal(0f, m_animator.GetFloat(AircraftMoveController.HorizontalParameter));
        Assert.Equal(0f, m_animator.GetFloat(AircraftMoveController.VerticalParameter));
    }
}
