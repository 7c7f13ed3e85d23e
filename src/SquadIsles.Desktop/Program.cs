Raylib_cs.Raylib.GetTime();
