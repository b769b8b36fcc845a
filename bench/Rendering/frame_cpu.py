#!/usr/bin/env python3
"""Processor time per frame of window runs under Xvfb (software OpenGL, 1280x720), all threads of the
game and the X server together: the rasterizer's work, which a busy machine stretches in wall time
but hardly changes in processor time. Each build and scene runs twice, with SHORT and LONG frames;
the difference over LONG - SHORT frames leaves start-up and loading out. Builds take turns per scene.

    bench/Rendering/frame_cpu.py CONTENT_DIR SCENE[,SCENE...] BUILD_DIR [BUILD_DIR...]

CONTENT_DIR is the folder of links bench/Rendering/fps.sh makes (content plus the bench scenes).
"""
import os, resource, subprocess, sys, tempfile

SHORT, LONG = 60, 240

def cpu_seconds(build, scene, frames, content):
    before = resource.getrusage(resource.RUSAGE_CHILDREN)
    with tempfile.TemporaryDirectory() as data:
        subprocess.run(["xvfb-run", "-a", "-s", "-screen 0 1280x720x24", os.path.join(build, "FenwyckSniper"),
                        "--scene", scene, "--frames", str(frames), "--data-dir", data],
                       env=dict(os.environ, FENWYCK_CONTENT=content), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)
    after = resource.getrusage(resource.RUSAGE_CHILDREN)
    return (after.ru_utime - before.ru_utime) + (after.ru_stime - before.ru_stime)

def main():
    content, scenes, builds = sys.argv[1], sys.argv[2].split(","), sys.argv[3:]
    for scene in scenes:
        for build in builds:
            short = cpu_seconds(build, scene, SHORT, content)
            long = cpu_seconds(build, scene, LONG, content)
            print(f"{build} {scene}: cpu_ms_per_frame={(long - short) * 1000 / (LONG - SHORT):.1f}", flush=True)

if __name__ == "__main__":
    main()
