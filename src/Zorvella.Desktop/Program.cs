// The window is built on the desktop branch; this entry point only keeps the solution whole until then.
return 0;
