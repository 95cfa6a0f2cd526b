namespace Game.Content;

/// <summary>
/// One note of a <see cref="NotePattern"/>: it starts at step <see cref="Step"/> and lasts
/// <see cref="Steps"/> steps. <see cref="Midi"/> is the pitch (0 for drum hits);
/// <see cref="Velocity"/> 0..1 how hard it is played.
/// </summary>
public readonly record struct NoteEvent(int Step, int Steps, int Midi, float Velocity);
