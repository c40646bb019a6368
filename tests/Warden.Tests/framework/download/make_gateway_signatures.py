#!/usr/bin/env python3
"""Worked examples of the API gateway's request signature, computed with Python's hmac alone.

Run once; its output is pasted into AliyunUtilTests.cs as the fixture. It shares no code with the
game: the string to sign is built here from the gateway's published scheme.
"""
import base64
import hashlib
import hmac
import re
from urllib.parse import unquote

SECRET = "0123456789abcdef0123456789abcdef"
ROOT = "https://api.example.org"
URLS = [
    ROOT + "/v1/puzzles?level=3&category=animals",
    ROOT + "/v1/puzzles",
    ROOT + "/v1/search?q=%E7%8C%AB&page=2&empty=",
    ROOT + "/v1/items?b=2&a=1&B=3",
    ROOT + "/v1/x?a=1#frag",
]


def string_to_sign(url):
    path = url[len(ROOT):].split("?", 1)[0]
    params = {}
    for m in re.finditer(r"[\?&](([^&=]+)=([^&=#]*))", url):
        params[unquote(m.group(2))] = unquote(m.group(3))
    query = "&".join(k + ("=" + v if v else "") for k, v in sorted(params.items()))
    resource = path + ("?" + query if query else "")
    return "GET\n" + "application/json\n" + "\n" + "application/x-www-form-urlencoded\n" + "\n" + resource


for url in URLS:
    digest = hmac.new(SECRET.encode(), string_to_sign(url).encode(), hashlib.sha256).digest()
    print(f'[InlineData("{url[len(ROOT):]}", "{base64.b64encode(digest).decode()}")]')
