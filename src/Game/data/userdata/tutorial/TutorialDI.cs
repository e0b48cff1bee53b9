using Skyfire.Engine.Platform;
namespace Skyfire.Game.DataSystem.UserData.Tutorial;

/// <summary>The tutorial progress as the tutorial triggers read and advance it.</summary>
public static class TutorialDI
{
    internal const string WrongStepLine = "Thật kỳ lạ là step hoàn thành không giống step hiện tại đang lưu";

    /// <summary>The step to be completed next (0 for a new player).</summary>
    public static int CurrentStep => TutorialDS.DataModel.currentStep;

    /// <summary>
    /// Completes <paramref name="step"/> when it is the current one: the next step becomes current and the progress is
    /// saved (and so uploaded). Any other step is refused with a log line, so a repeated tap cannot skip a step.
    /// </summary>
    public static void CompleteStep(int step)
    {
        var model = TutorialDS.DataModel;
        if (step != model.currentStep)
        {
            Debug.Log(WrongStepLine);
            return;
        }
        model.currentStep++;
        TutorialDS.SaveToDisk();
    }
}
