namespace Snowline.Records;

/// <summary>A stunt's push on the bike: the velocity changes waiting for physics step <see cref="Step"/>.</summary>
public readonly record struct StepPush(int Step, Vector3 Linear, Vector3 Angular);
