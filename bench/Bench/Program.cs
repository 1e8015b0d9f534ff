using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Bench -- --filter '*FrameBench*'
    // dotnet run -c Release --project bench/Bench -- --ui-alloc   (the UI's measured headless run)
    // dotnet run -c Release --project bench/Bench -- --ray-loop   (the interaction ray's measured run)
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --bench-render
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --game-shot lit-room out.png
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --interaction-shot candle.png
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --look-shot examine out.png
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --ads-shot interstitial ad.png
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --frontend-shot options out.png
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --menu-start
    // dotnet run -c Release --project bench/Bench -- --weapons-run   (the weapon slots in the house, by input)
    // dotnet run -c Release --project bench/Bench -- --sounds DIR   (every clip as WAV, with its loudness)
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --window-rounds 100
    public static void Main(string[] args)
    {
        if (args is ["--ray-loop"]) { RayCastBench.Loop(); return; }
        if (args is ["--ui-alloc"]) { UiBench.MeasureAllocations(); return; }
        if (args is ["--game-alloc"]) { GameFrameAllocations.Measure(); return; }
        if (args is ["--story-frame"]) { StoryFrameBench.Measure(); return; }
        if (GameFrameRun.Handles(args)) { GameFrameRun.Measure(); return; }
        if (LookFrameBench.Handles(args)) { LookFrameBench.Measure(); return; }
        if (GameFrameShots.Handles(args))
        {
            Environment.ExitCode = GameFrameShots.Run(args);
            return;
        }
        if (CamsShots.Handles(args))
        {
            Environment.ExitCode = CamsShots.Run(args);
            return;
        }
        if (WorldRunBench.Handles(args))
        {
            Environment.ExitCode = WorldRunBench.Run();
            return;
        }
        if (FeelShots.Handles(args))
        {
            Environment.ExitCode = FeelShots.Run(args);
            return;
        }
        if (WeaponShots.Handles(args))
        {
            Environment.ExitCode = WeaponShots.Run(args);
            return;
        }
        if (CreatureFrames.Handles(args)) { Environment.ExitCode = CreatureFrames.Run(); return; }
        if (CreatureRuns.Handles(args))
        {
            Environment.ExitCode = CreatureRuns.Run(args);
            return;
        }
        if (RangeShots.Handles(args))
        {
            Environment.ExitCode = RangeShots.Run(args);
            return;
        }
        if (LookShots.Handles(args))
        {
            Environment.ExitCode = LookShots.Run(args);
            return;
        }
        if (InteractionShot.Handles(args))
        {
            Environment.ExitCode = InteractionShot.Run(args);
            return;
        }
        if (SceneRoundsWindow.Handles(args))
        {
            Environment.ExitCode = SceneRoundsWindow.Run(args);
            return;
        }
        if (FrontendShots.Handles(args))
        {
            Environment.ExitCode = FrontendShots.Run(args);
            return;
        }
        if (OutlineFps.Handles(args))
        {
            Environment.ExitCode = OutlineFps.Run(args);
            return;
        }
        if (AdsShots.Handles(args))
        {
            Environment.ExitCode = AdsShots.Run(args);
            return;
        }
        if (HuntShots.Handles(args))
        {
            Environment.ExitCode = HuntShots.Run(args);
            return;
        }
        if (SoundCatalogue.Handles(args))
        {
            Environment.ExitCode = SoundCatalogue.Run(args);
            return;
        }
        if (RenderCensus.Handles(args))
        {
            Environment.ExitCode = RenderCensus.Run(args);
            return;
        }
        if (GameRenderBench.Handles(args))
        {
            Environment.ExitCode = GameRenderBench.Run(args);
            return;
        }
        if (RenderBench.Handles(args))
        {
            Environment.ExitCode = RenderBench.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
