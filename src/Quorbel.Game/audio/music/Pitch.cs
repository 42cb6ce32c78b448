namespace Quorbel.Game.Audio.Music;

/// <summary>Equal-tempered pitch from MIDI note numbers (60 is middle C, 69 the 440 Hz A).</summary>
public static class Pitch
{
    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
