FrameLoop.Step();
