namespace Greenline.Engine;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
