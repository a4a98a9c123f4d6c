using System.Diagnostics;
using System.Globalization;

namespace Drelling.Tools;

/// <summary>
/// The writer: a victim that changes a few values and flushes after every step, as fast as it can, so that kills land
/// in every part of a flush and of the folding of its journal.
/// </summary>
sealed partial class KillCommand
{
    const string WriterOption = "--writer";
    const string Flushed = "flushed ";
    const int LongestWriterLifeMilliseconds = 1500;
    const int Counters = 500;
    const int Texts = 50;

    /// <summary>Step i sets "step", one of the counters, one of the texts and a float; each from step 1 on.</summary>
    static void WriteUntilKilled(string store)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        Preferences.Open(store);
        for (int step = Preferences.GetInt("step") + 1; ; step++)
        {
            Preferences.SetInt("step", step);
            Preferences.SetInt(CounterKey(step), step);
            Preferences.SetString(TextKey(step), TextOf(step));
            Preferences.SetFloat("half", step * 0.5f);
            Preferences.Flush();
            Console.WriteLine(FormattableString.Invariant($"{Flushed}{step}"));
        }
    }

    static string CounterKey(int step) => FormattableString.Invariant($"counter.{step % Counters}");

    static string TextKey(int step) => FormattableString.Invariant($"text.{step % Texts}");

    static string TextOf(int step) => FormattableString.Invariant($"step {step}");

    /// <summary>The steps whose flush returned, over all rounds, and the check that the store holds them.</summary>
    sealed class WrittenSteps
    {
        int acknowledged;

        public bool Survive(string store, int round)
        {
            acknowledged = Math.Max(acknowledged, LastFlushOfWriter(store));
            using var logged = new LogRecorder();
            Preferences.Open(store);
            int loaded = Preferences.GetInt("step");
            List<string> lost = [.. Check(loaded)];
            if (logged.Warnings.Count > 0)
                lost.Add($"the store warned: {logged.Warnings[0]}");

            Console.WriteLine(FormattableString.Invariant(
                $"kill {round}: step {loaded} after {acknowledged} flushed{(lost.Count == 0 ? "" : ", LOST: " + lost[0])}"));
            Preferences.UseMemory();
            acknowledged = Math.Max(acknowledged, loaded);
            return lost.Count == 0;
        }

        /// <summary>
        /// Every value of a returned flush is there; of the one flush that the kill may have cut short, each value is
        /// there or not.
        /// </summary>
        IEnumerable<string> Check(int loaded)
        {
            int cut = acknowledged + 1;
            if (loaded < acknowledged || loaded > cut)
                yield return FormattableString.Invariant($"step is {loaded}");

            for (int counter = 0; counter < Counters; counter++)
            {
                int latest = LatestAtOrBefore(acknowledged, counter, Counters);
                int value = Preferences.GetInt(FormattableString.Invariant($"counter.{counter}"));
                if (value != latest && !(value == cut && cut % Counters == counter))
                    yield return FormattableString.Invariant($"counter.{counter} is {value}, not {latest}");
            }

            for (int text = 0; text < Texts; text++)
            {
                int latest = LatestAtOrBefore(acknowledged, text, Texts);
                string value = Preferences.GetString(FormattableString.Invariant($"text.{text}"));
                string expected = latest == 0 ? "" : TextOf(latest);
                if (value != expected && !(value == TextOf(cut) && cut % Texts == text))
                    yield return $"text.{text} is \"{value}\", not \"{expected}\"";
            }

            float half = Preferences.GetFloat("half");
            if (half != acknowledged * 0.5f && half != cut * 0.5f)
                yield return FormattableString.Invariant($"half is {half}");
        }

        /// <summary>The last step up to this one that wrote the slot, or 0 before any did.</summary>
        static int LatestAtOrBefore(int step, int slot, int slots)
        {
            int latest = step - ((step - slot) % slots + slots) % slots;
            return latest >= 1 ? latest : 0;
        }

        /// <summary>The last step that the writer reported flushed before it was killed; 0 when it reported none.</summary>
        static int LastFlushOfWriter(string store)
        {
            int last = 0;
            using Process victim = ToolProcess.Start("kill", WriterOption, VictimOption, store);
            victim.OutputDataReceived += (_, line) =>
            {
                if (line.Data?.StartsWith(Flushed, StringComparison.Ordinal) == true)
                    Volatile.Write(ref last, int.Parse(line.Data[Flushed.Length..], CultureInfo.InvariantCulture));
            };
            victim.BeginOutputReadLine();
            if (!victim.WaitForExit(Random.Shared.Next(LongestWriterLifeMilliseconds)))
                victim.Kill();
            victim.WaitForExit();
            return Volatile.Read(ref last);
        }
    }
}
