using System.Globalization;

namespace Match3Editor;

public sealed partial class TargetValidationService
{
    /// <summary>The verdict on a level or a goal. Each line of the two texts ends in a line break.</summary>
    public sealed class TargetValidationResult
    {
        private const string LogFormat = "Level : {0} / Message : {1} / {2}";

        public bool result = true;
        public string errorMessage = "";
        public string warningMessage = "";

        public TargetValidationResult()
        {
        }

        public TargetValidationResult(bool result, string errorMessage, string warningMessage)
        {
            this.result = result;
            this.errorMessage = errorMessage;
            this.warningMessage = warningMessage;
        }

        /// <summary>Writes the warnings, then the errors, to the developer console.</summary>
        public void Log(string message, int levelNo)
        {
            if (warningMessage.Length > 0)
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, LogFormat, levelNo, message, warningMessage));
            if (errorMessage.Length > 0)
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, LogFormat, levelNo, message, errorMessage));
        }

        /// <summary>Takes in the verdict of one step; its errors follow the prefix that names the step.</summary>
        internal void Merge(TargetValidationResult step, string prefix)
        {
            result &= step.result;
            warningMessage += step.warningMessage;
            if (!step.result)
                errorMessage += prefix + step.errorMessage;
        }

        internal void Fail(string line)
        {
            result = false;
            errorMessage += line;
        }
    }
}
