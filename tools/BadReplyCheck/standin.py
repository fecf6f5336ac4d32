#!/usr/bin/env python3
"""A stand-in level server that answers every HEAD and GET with 200, a fresh Last-Modified stamp and one JSON
object that is neither a levels order nor a level. Usage: standin.py PORT"""
import sys
from email.utils import formatdate
from http.server import BaseHTTPRequestHandler, ThreadingHTTPServer

BODY = b'{"error":"maintenance"}'


class Handler(BaseHTTPRequestHandler):
    def answer(self, with_body):
        self.send_response(200)
        self.send_header("Content-Type", "application/json")
        self.send_header("Content-Length", str(len(BODY)))
        self.send_header("Last-Modified", formatdate(usegmt=True))
        self.end_headers()
        if with_body:
            self.wfile.write(BODY)

    def do_HEAD(self):
        self.answer(False)

    def do_GET(self):
        self.answer(True)

    def log_message(self, fmt, *args):
        sys.stderr.write("standin: " + fmt % args + "\n")


ThreadingHTTPServer(("127.0.0.1", int(sys.argv[1])), Handler).serve_forever()
