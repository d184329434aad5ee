namespace Pluvio.Engine.Animation;

/// <summary>A rig component the ticker drives each frame.</summary>
internal interface ISkeletonComponent
{
    void Advance();

    void Pose();
}
