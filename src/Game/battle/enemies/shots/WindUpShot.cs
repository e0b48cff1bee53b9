using Skyfire.Engine.Routines;

namespace Skyfire.Game.Enemy.Shots;

/// <summary>
/// An attack that plays its animation trigger, waits its wind-up, then fires once: the shape of most enemy attacks.
/// Run again for every attack instead of made anew (the trigger and the volley are delegates made with the routine).
/// </summary>
public sealed class WindUpShot(Action trigger, object windUp, Action fire) : RerunRoutine
{
    public override bool MoveNext()
    {
        switch (m_step++)
        {
            case 0:
                trigger();
                Current = windUp;
                return true;
            case 1:
                fire();
                return false;
            default:
                return false;
        }
    }
}
